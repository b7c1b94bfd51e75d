namespace Vernissage.Storage;

/// <summary>The ordered list of variables the save file keeps: the order of its members, save lines and loading.</summary>
public sealed partial class StoredGameData
{
    [Stored] public List<Variable> _dataVariables = new();

    /// <summary>Puts every listed variable back to its default, announced; neither writes nor deletes the file.</summary>
    public void Reset()
    {
        foreach (Variable variable in _dataVariables) variable.ResetValue();
    }

    /// <summary>The first asset name that two variables of the list share; none when every name is unique.</summary>
    public string? FindDuplicateName()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Variable variable in _dataVariables)
        {
            if (!seen.Add(variable.Name)) return variable.Name;
        }

        return null;
    }

    /// <summary>
    /// Where the save text's lines go when the caller names no console: the console of the game the listed
    /// variables were loaded into, else nowhere.
    /// </summary>
    private GameConsole ConsoleOfVariables()
    {
        foreach (Variable variable in _dataVariables)
        {
            if (variable.HasRuntime) return variable.Runtime.Console;
        }

        return new GameConsole();
    }
}
