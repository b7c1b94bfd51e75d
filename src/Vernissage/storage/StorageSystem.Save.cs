namespace Vernissage.Storage;

public sealed partial class StorageSystem
{
    /// <summary>
    /// Writes every saved variable to the save file, replacing it atomically. A save list that cannot be
    /// written (two variables with one name, a value a file cannot keep) or a failed write is reported on the
    /// error channel, and the file keeps its previous content. The first save after a load that skipped
    /// members, or that could not keep an unusable file aside, first copies the file aside; while that copy
    /// fails, the file is not replaced.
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
            if (_keepBeforeSave && !KeepBeforeReplacing(console)) return;
            _storageUtility.WriteFile(fileName, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            console.Error($"Save failed: '{fileName}' could not be written ({e.Message}). It keeps its previous content");
        }
    }

    /// <summary>Copies the file the load could not fully use aside; false (save skipped) when that fails.</summary>
    private bool KeepBeforeReplacing(GameConsole console)
    {
        string path = _storageUtility.PathOf(fileName);
        if (!File.Exists(path))
        {
            _keepBeforeSave = false;
            return true;
        }

        string? aside = KeptAsideFiles.Keep(path, copy: true, out string? problem);
        if (aside is null)
        {
            console.Error($"Save skipped: '{fileName}' did not load whole and could not be kept aside ({problem}); it is not saved over");
            return false;
        }

        _keepBeforeSave = false;
        console.Warning($"'{fileName}' did not load whole; before it is saved over, it is kept as '{Path.GetFileName(aside)}'");
        return true;
    }
}
