namespace Vernissage.Engine;

/// <summary>
/// What a host brings to the one game loop (<see cref="GameLoop"/>): the clock, the input and the drawing. The
/// loop does the rest the same way for every host: the log, the runtime, the game's start and finish, the
/// limits of the run and the quit.
/// </summary>
public interface IHostPlatform : IDisposable
{
    /// <summary>Makes the game's runtime from the loop's options, adding what the platform decides (clock, screen size, services).</summary>
    Runtime Open(RuntimeOptions options);

    /// <summary>
    /// Runs the game's start (<paramref name="start"/>) and readies what the first frame is shown with; a
    /// platform may do both side by side. A fault of the start is thrown here, as it was thrown.
    /// </summary>
    void StartGame(Runtime runtime, Action start) => start();

    /// <summary>
    /// Seconds of game time a run lasts when the command line sets no limit; none when the run goes on until
    /// the player ends it.
    /// </summary>
    double? DefaultSeconds(HostOptions options);

    /// <summary>True once the platform asks the run to end (its window was closed).</summary>
    bool CloseRequested { get; }

    /// <summary>Takes the input of the coming frame; returns the seconds the frame steps, or none when the game stays frozen.</summary>
    float? BeginFrame(Runtime runtime);

    /// <summary>Shows the frame; <paramref name="last"/> tells that a limit of the run ends it after this one.</summary>
    void EndFrame(Runtime runtime, bool last);

    /// <summary>After the last frame, before the game's finish and quit hooks.</summary>
    void AfterLastFrame(Runtime runtime);

    /// <summary>Seconds that passed while the game stayed frozen; the --seconds limit counts them too.</summary>
    double FrozenSeconds { get; }

    /// <summary>How the console tells that SIGTERM or SIGINT ended the game (after "SIGTERM received: ").</summary>
    string SignalQuitMessage { get; }

    /// <summary>The process exit code, from the game's (a platform may turn a success into a failure of its own).</summary>
    int ExitCode(int gameCode);
}
