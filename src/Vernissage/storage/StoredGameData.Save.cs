using System.Globalization;
using System.Text;
using Vernissage.Upgrades;

namespace Vernissage.Storage;

public sealed partial class StoredGameData
{
    [ThreadStatic] private static StringBuilder? t_inner;

    /// <summary>
    /// The save file's text: one compact JSON object whose members, in list order, are each variable's asset
    /// name and text (an upgrade track's level index in decimal, any other variable's stored form). Writes one
    /// "Added data [name - text]" console line per variable.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two variables of the list share a name.</exception>
    /// <exception cref="NotSupportedException">A variable holds something a save file cannot keep.</exception>
    public string Save(GameConsole? console = null)
    {
        if (FindDuplicateName() is { } duplicate)
        {
            throw new InvalidOperationException($"two variables of the save list are named '{duplicate}'; each name may be listed once");
        }

        StringBuilder inner = t_inner ??= new StringBuilder(256);
        var file = new StringBuilder(64 + 48 * _dataVariables.Count);
        console ??= ConsoleOfVariables();
        file.Append('{');
        for (int i = 0; i < _dataVariables.Count; i++)
        {
            Variable variable = _dataVariables[i];
            inner.Clear();
            if (variable is UpgradeSystem track) inner.Append(track.CurrentLevelIndex.ToString(CultureInfo.InvariantCulture));
            else StoredFormWriter.Write(inner, variable);
            string text = inner.ToString();
            console.Info("Added data [" + variable.Name + " - " + text + "]");
            if (i > 0) file.Append(',');
            CompactJson.AppendString(file, variable.Name);
            file.Append(':');
            CompactJson.AppendString(file, text);
        }

        file.Append('}');
        if (inner.Capacity > 1 << 16) t_inner = null;
        return file.ToString();
    }
}
