namespace Vernissage.Engine;

/// <summary>
/// The game loop every host runs: the console (the terminal, and the log file of --log, refused with exit code
/// 2 when it cannot be written), the runtime, the game's start, frames until the game quits, the platform
/// closes, SIGTERM or SIGINT comes or a limit of the run is reached, then the game's finish (skipped after a
/// signal, which ends with 0) and the quit hooks. The platform supplies only the clock, the input and the
/// drawing.
/// </summary>
public static class GameLoop
{
    /// <summary>Runs <paramref name="game"/> on <paramref name="platform"/> (which it disposes); returns the exit code.</summary>
    public static int Run(IGame game, HostOptions options, IHostPlatform platform)
    {
        using (platform)
        {
            using HostConsole? console = HostConsole.Open(options, game.Title);
            if (console is null) return 2;
            using var stop = new TerminationSignal();
            Runtime runtime = platform.Open(new RuntimeOptions
            {
                Seed = options.Seed,
                DataDirectory = options.ResolveDataDirectory(game.FolderName),
                ConsoleSinks = console.Sinks,
            });
            platform.StartGame(runtime, () => game.Start(runtime, options));
            bool timeRanOut = RunFrames(runtime, options, platform, stop);
            platform.AfterLastFrame(runtime);
            if (stop.Received) runtime.Console.Info($"{stop.SignalName} received: {platform.SignalQuitMessage}");
            int code = stop.Received ? 0 : game.Finish(runtime, timeRanOut);
            runtime.Quit();
            return platform.ExitCode(code);
        }
    }

    /// <summary>Steps frames until the run ends; true when --frames, --seconds or the platform's default limit ended it.</summary>
    private static bool RunFrames(Runtime runtime, HostOptions options, IHostPlatform platform, TerminationSignal stop)
    {
        // A run without limits on a platform with a default (a headless run would never end) lasts that long.
        double? defaultSeconds = options.Frames is null && options.Seconds is null ? platform.DefaultSeconds(options) : null;
        // The limits count every frame drawn and every second that passed, frozen or not.
        int frames = 0;
        while (!platform.CloseRequested && !runtime.QuitRequested && !stop.Received)
        {
            if (LimitReached(runtime, options, platform, frames)) return true;
            if (platform.BeginFrame(runtime) is { } dt) runtime.Step(dt);
            frames++;
            platform.EndFrame(runtime, LimitReached(runtime, options, platform, frames));
            if (defaultSeconds is { } seconds && runtime.Time.TimeAsDouble + 1e-9 >= seconds) return true;
        }

        return false;
    }

    private static bool LimitReached(Runtime runtime, HostOptions options, IHostPlatform platform, int frames) =>
        options.Frames is { } maxFrames && frames >= maxFrames ||
        options.Seconds is { } maxSeconds && runtime.Time.TimeAsDouble + platform.FrozenSeconds + 1e-9 >= maxSeconds;
}
