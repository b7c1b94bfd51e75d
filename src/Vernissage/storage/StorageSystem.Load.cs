namespace Vernissage.Storage;

public sealed partial class StorageSystem
{
    /// <summary>
    /// Loads the save file into the saved variables, then announces readiness, whether or not there was a
    /// file. A temporary file left by a save that never finished is removed first. A file that cannot be read,
    /// or whose text is not a JSON object, is kept aside beside it (see <see cref="BadFileSuffix"/>) so that
    /// the next save does not destroy it, and the game starts with the asset values.
    /// </summary>
    public void Load()
    {
        GameConsole console = Runtime.Console;
        try
        {
            LoadFile(console);
        }
        catch (ArgumentException e)
        {
            console.Error($"The save file cannot be loaded: {e.Message}");
        }

        HasLoaded = true;
        onSystemInitialized.Fire();
    }

    private void LoadFile(GameConsole console)
    {
        string path = _storageUtility.PathOf(fileName);
        RemoveStaleTemporary(path, console);
        if (!_storageUtility.FileExists(fileName))
        {
            Log.For(Runtime).Message("File does not exist");
            return;
        }

        string text;
        try
        {
            text = _storageUtility.ReadFile(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Error($"The save file '{fileName}' could not be read ({e.Message})");
            KeepAside(path, console);
            return;
        }

        if (_gameData.Load(text, console) == GameDataLoadResult.Unreadable) KeepAside(path, console);
    }

    private static void RemoveStaleTemporary(string path, GameConsole console)
    {
        try
        {
            if (AtomicFile.RemoveStaleTemporary(path))
            {
                console.Warning($"Removed '{Path.GetFileName(AtomicFile.TemporaryPathFor(path))}', an unfinished save of an earlier run; the save file itself is whole");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Warning($"The unfinished save '{AtomicFile.TemporaryPathFor(path)}' could not be removed ({e.Message})");
        }
    }

    /// <summary>Moves a damaged save file aside so that nothing the player had is silently overwritten.</summary>
    private void KeepAside(string path, GameConsole console)
    {
        string aside = path + BadFileSuffix;
        try
        {
            File.Move(path, aside, overwrite: true);
            console.Warning($"The save file '{fileName}' is damaged; it is kept as '{Path.GetFileName(aside)}' and the game starts fresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Error($"The damaged save file '{fileName}' could not be kept aside as '{Path.GetFileName(aside)}' ({e.Message})");
        }
    }
}
