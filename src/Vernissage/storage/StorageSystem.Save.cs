namespace Vernissage.Storage;

public sealed partial class StorageSystem
{
    /// <summary>
    /// Writes every saved variable to the save file, replacing it atomically. A save list that cannot be
    /// written (two variables with one name, a value a file cannot keep) or a failed write is reported on the
    /// error channel, and the file keeps its previous content.
    /// </summary>
    public void Save()
    {
        GameConsole console = Runtime.Console;
        if (!HasLoaded)
        {
            console.Warning($"Save skipped: '{fileName}' has not been loaded yet, and saving now would replace it with the starting values");
            return;
        }

        string text;
        try
        {
            text = _gameData.Save(console);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            console.Error($"Save stopped: {e.Message}. '{fileName}' keeps its previous content");
            return;
        }

        try
        {
            _storageUtility.WriteFile(fileName, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            console.Error($"Save failed: '{fileName}' could not be written ({e.Message}). It keeps its previous content");
        }
    }
}
