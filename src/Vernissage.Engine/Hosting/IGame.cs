namespace Vernissage.Engine;

/// <summary>What a host runs: the game sets up its data and first scene on a fresh runtime.</summary>
public interface IGame
{
    /// <summary>The game's name as its hosts show it: the window title and the start of their messages.</summary>
    string Title { get; }

    /// <summary>The name of the game's per-user data folder, and the start of its screenshot file names.</summary>
    string FolderName { get; }

    /// <summary>Loads data assets and the first scene.</summary>
    void Start(Runtime runtime, HostOptions options);

    /// <summary>
    /// Called when the run ends; <paramref name="timeRanOut"/> tells that --frames or --seconds stopped it.
    /// Returns the process exit code.
    /// </summary>
    int Finish(Runtime runtime, bool timeRanOut);
}
