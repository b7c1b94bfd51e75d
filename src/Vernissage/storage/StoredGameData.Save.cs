using System.Text;

namespace Vernissage.Storage;

public sealed partial class StoredGameData
{
    [ThreadStatic] private static StringBuilder? t_inner;

    /// <summary>
    /// The save file's text: one compact JSON object whose members, in list order, are each variable's asset
    /// name and saved text (<see cref="IStoredValue.WriteStored"/>). Writes one "Added data [name - text]"
    /// console line per variable.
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
            IStoredValue value = _dataVariables[i];
            inner.Clear();
            value.WriteStored(inner);
            string text = inner.ToString();
            console.Info("Added data [" + value.Name + " - " + text + "]");
            if (i > 0) file.Append(',');
            CompactJson.AppendString(file, value.Name);
            file.Append(':');
            CompactJson.AppendString(file, text);
        }

        file.Append('}');
        if (inner.Capacity > 1 << 16) t_inner = null;
        return file.ToString();
    }
}
