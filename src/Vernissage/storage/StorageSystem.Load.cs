namespace Vernissage.Storage;

public sealed partial class StorageSystem
{
    /// <summary>
    /// Loads the save file into the saved variables, then announces readiness, whatever the file holds. A
    /// temporary file left by a save that never finished is removed first. A file that cannot be read, is larger
    /// than <see cref="MaxFileBytes"/>, or whose text is not a JSON object, is kept aside beside it (see
    /// <see cref="KeepAside"/>) so that the next save does not destroy it, and the game starts with the asset
    /// values. A file that loads with members skipped is kept aside by the first save that replaces it.
    /// </summary>
    public void Load()
    {
        GameConsole console = Runtime.Console;
        _keepBeforeSave = false;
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
            text = _storageUtility.ReadFile(fileName, MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            KeepAside(path, console, $"is {e.Length:N0} bytes long, more than a save file can be ({MaxFileBytes:N0} bytes at most)");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Error($"The save file '{fileName}' could not be read ({e.Message})");
            KeepAside(path, console, "could not be read");
            return;
        }

        GameDataLoadResult result;
        try
        {
            result = _gameData.Load(text, console);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault of the loader itself: the file is kept as it is rather than half applied again at each start.
            console.Error($"The save file '{fileName}' could not be loaded ({e.GetType().Name}: {e.Message})");
            KeepAside(path, console, "could not be loaded");
            return;
        }

        if (result == GameDataLoadResult.Unreadable) KeepAside(path, console, "is damaged");
        else if (_gameData.LastLoadWarnings > 0) _keepBeforeSave = true;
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

    /// <summary>
    /// Moves a save file that cannot be used aside so that nothing the player had is silently overwritten.
    /// When it cannot be moved, the saves of this session keep trying to copy it aside and leave it in place
    /// until one succeeds.
    /// </summary>
    private void KeepAside(string path, GameConsole console, string why)
    {
        string? aside = KeptAsideFiles.Keep(path, copy: false, out string? problem);
        if (aside is not null)
        {
            console.Warning($"The save file '{fileName}' {why}; it is kept as '{Path.GetFileName(aside)}' and the game starts fresh");
            return;
        }

        _keepBeforeSave = true;
        console.Error($"The save file '{fileName}' {why}, and it could not be kept aside ({problem}). The game starts fresh; it is not saved over until it can be kept");
    }
}
