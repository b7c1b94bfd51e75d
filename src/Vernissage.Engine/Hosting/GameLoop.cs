namespace Vernissage.Engine;

/// <summary>
/// The game loop every host runs: the console (the terminal, and the log file of --log), the runtime, the
/// game's start, frames until the game quits, the platform closes or a limit of the run is reached, then the
/// game's finish and the quit hooks. The platform supplies only the clock, the input and the drawing.
/// </summary>
public static class GameLoop
{
    /// <summary>Runs <paramref name="game"/> on <paramref name="platform"/> (which it disposes); returns the exit code.</summary>
    public static int Run(IGame game, HostOptions options, IHostPlatform platform)
    {
        var sinks = new List<IConsoleSink> { new TerminalSink() };
        FileSink? file = options.LogFile is null ? null : new FileSink(options.LogFile);
        if (file is not null) sinks.Add(file);
        try
        {
            Runtime runtime = platform.Open(new RuntimeOptions
            {
                Seed = options.Seed,
                DataDirectory = options.ResolveDataDirectory(game.FolderName),
                ConsoleSinks = sinks.ToArray(),
            });
            game.Start(runtime, options);
            bool timeRanOut = RunFrames(runtime, options, platform);
            platform.AfterLastFrame(runtime);
            int code = game.Finish(runtime, timeRanOut);
            runtime.Quit();
            return code;
        }
        finally
        {
            platform.Dispose();
            file?.Dispose();
        }
    }

    /// <summary>Steps frames until the run ends; true when --frames, --seconds or the platform's default limit ended it.</summary>
    private static bool RunFrames(Runtime runtime, HostOptions options, IHostPlatform platform)
    {
        // A run without limits on a platform with a default (a headless run would never end) lasts that long.
        double? defaultSeconds = options.Frames is null && options.Seconds is null ? platform.DefaultSeconds(options) : null;
        int frames = 0;
        while (!platform.CloseRequested && !runtime.QuitRequested)
        {
            if (LimitReached(runtime, options, frames)) return true;
            if (platform.BeginFrame(runtime) is { } dt)
            {
                runtime.Step(dt);
                frames++;
            }

            platform.EndFrame(runtime, LimitReached(runtime, options, frames));
            if (defaultSeconds is { } seconds && runtime.Time.TimeAsDouble + 1e-9 >= seconds) return true;
        }

        return false;
    }

    private static bool LimitReached(Runtime runtime, HostOptions options, int frames) =>
        options.Frames is { } maxFrames && frames >= maxFrames ||
        options.Seconds is { } maxSeconds && runtime.Time.TimeAsDouble + 1e-9 >= maxSeconds;
}
