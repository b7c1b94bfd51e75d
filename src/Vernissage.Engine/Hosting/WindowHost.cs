using System.Numerics;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// Runs the game loop in a resizable desktop window: real time, the mouse as the single finger, drawing by the
/// runtime's render passes. Closing the window runs the quit hooks; losing or regaining focus, and Esc, run
/// the pause hooks (Esc also freezes the game until pressed again). F11 or Alt+Enter toggles borderless
/// fullscreen; F12 saves a screenshot to the user's pictures folder.
/// </summary>
public static class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The game time of one frame under <see cref="HostOptions.FixedClock"/>.</summary>
    public const float FixedFrameTime = 1f / 60f;

    /// <summary>True when a display is there to open a window on.</summary>
    public static bool HasDisplay() => DisplayProbe.Check(out _);

    /// <summary>
    /// Runs the game in a window; exit code 3 without a display, 2 when the log file cannot be written, 1 when
    /// the screenshot asked for could not be saved. SIGTERM and SIGINT end the game as closing the window does.
    /// </summary>
    public static int Run(IGame game, HostOptions options)
    {
        if (!DisplayProbe.Check(out string? problem))
        {
            Console.Error.WriteLine(
                $"{game.Title}: no display to open a window on ({problem}). " +
                "Run with --headless, or under a virtual screen such as 'xvfb-run -a'.");
            return 3;
        }

        using HostConsole? console = HostConsole.Open(options, game.Title);
        if (console is null) return 2;
        using var stop = new TerminationSignal();
        return RunWindow(game, options, console.Sinks, stop);
    }

    private static int RunWindow(IGame game, HostOptions options, IConsoleSink[] sinks, TerminationSignal stop)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, game.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);

        // A fixed clock moves only by whole frames, so routines waiting on real time repeat exactly too.
        ManualClock? fixedClock = options.FixedClock ? new ManualClock() : null;
        var runtime = new Runtime(new RuntimeOptions
        {
            Clock = fixedClock is null ? new StopwatchClock() : fixedClock,
            Seed = options.Seed,
            DataDirectory = options.ResolveDataDirectory(game.FolderName),
            ScreenWidth = Raylib.GetRenderWidth(),
            ScreenHeight = Raylib.GetRenderHeight(),
            ConsoleSinks = sinks,
        });
        IAudioDevice audio = RaylibAudioDevice.Open(runtime.Console);
        runtime.SetService(audio);
        var screenMode = new RaylibScreenMode();
        runtime.SetService<IScreenMode>(screenMode);
        game.Start(runtime, options);
        int fps = runtime.Device.TargetFrameRate > 0 ? runtime.Device.TargetFrameRate : 60;
        Raylib.SetTargetFPS(fixedClock is null ? fps : 0);

        bool focused = Raylib.IsWindowFocused();
        bool frozen = false;
        var input = new WindowInputPump(WindowInputHooks.Install());
        if (!input.Hooked) runtime.Console.Warning($"Window input is sampled once a frame ({WindowInputHooks.Failure}): quick clicks may be missed");
        // The limits count every frame drawn and every second that passed, paused or not.
        int frames = 0;
        double pausedSeconds = 0;
        FrameProfiler? profiler = options.Profile ? new FrameProfiler() : null;
        var passes = new List<IRenderPass>();
        bool timeRanOut = false;
        bool screenshotTaken = false;
        bool screenshotSaved = true;

        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && !stop.Received)
        {
            if (options.Frames is { } maxFrames && frames >= maxFrames ||
                options.Seconds is { } maxSeconds && runtime.Time.TimeAsDouble + pausedSeconds + 1e-9 >= maxSeconds)
            {
                timeRanOut = true;
                break;
            }

            if (runtime.Device.TargetFrameRate > 0 && runtime.Device.TargetFrameRate != fps)
            {
                fps = runtime.Device.TargetFrameRate;
                Raylib.SetTargetFPS(fixedClock is null ? fps : 0);
            }

            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                runtime.Pause(!nowFocused);
            }

            profiler?.BeginFrame();
            // Every key pressed since the last frame, in order: a quick tap is never missed.
            input.Read();
            int shots = 0;
            foreach ((KeyboardKey key, bool alt) in input.Keys)
            {
                if (key == KeyboardKey.Escape)
                {
                    frozen = !frozen;
                    runtime.Pause(frozen);
                }
                else if (key == KeyboardKey.F11 || alt && key == KeyboardKey.Enter)
                {
                    screenMode.SetFullscreen(!screenMode.IsFullscreen);
                }
                else if (key == KeyboardKey.F12)
                {
                    // Each tap is its own picture, also when two taps fall in one frame.
                    shots++;
                }
            }

            input.ForwardKeys(runtime.Input);

            runtime.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
            runtime.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());

            input.PumpPointer(runtime.Input, frozen);
            input.ShowCursor(frozen || runtime.Screen.CursorVisible);
            if (!frozen)
            {
                float dt = fixedClock is null ? Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f) : FixedFrameTime;
                fixedClock?.Advance(dt);
                runtime.Step(dt);
            }
            else
            {
                pausedSeconds += fixedClock is null ? Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f) : FixedFrameTime;
            }

            frames++;

            if (profiler is not null)
            {
                profiler.EndPart(FrameProfiler.Part.Update);
                if (!frozen) profiler.Move(FrameProfiler.Part.Update, FrameProfiler.Part.Physics, runtime.LastPhysicsMilliseconds);
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 36, 255));
            passes.Clear();
            passes.AddRange(runtime.RenderPasses);
            foreach (IRenderPass pass in passes)
            {
                pass.Render(runtime);
                // The interface's pass is its own part; every other pass, and the swap below, is drawing.
                profiler?.EndPart(pass is UI.UIRoot ? FrameProfiler.Part.UI : FrameProfiler.Part.Drawing);
            }

            if (frozen) DrawPausedOverlay(runtime);
            bool last = options.Frames is { } mf && frames >= mf ||
                        options.Seconds is { } ms && runtime.Time.TimeAsDouble + pausedSeconds + 1e-9 >= ms;
            for (int i = 0; i < shots; i++) SaveScreenshot(runtime, PicturesPath(game.FolderName));
            if (last && options.Screenshot is { } path)
            {
                screenshotSaved = SaveScreenshot(runtime, path);
                screenshotTaken = true;
            }

            Raylib.EndDrawing();
            if (profiler is not null)
            {
                profiler.EndPart(FrameProfiler.Part.Drawing);
                profiler.EndFrame();
            }
        }

        if (profiler is not null)
        {
            foreach (string line in profiler.Report()) Console.WriteLine(line);
        }

        if (options.Screenshot is { } finalPath && !screenshotTaken)
        {
            Raylib.BeginDrawing();
            foreach (IRenderPass pass in runtime.RenderPasses.ToArray()) pass.Render(runtime);
            screenshotSaved = SaveScreenshot(runtime, finalPath);
            Raylib.EndDrawing();
        }

        if (stop.Received) runtime.Console.Info($"{stop.SignalName} received: the game quits as if its window were closed");
        int code = stop.Received ? 0 : game.Finish(runtime, timeRanOut);
        runtime.Quit();
        (audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
        return code == 0 && !screenshotSaved ? 1 : code;
    }

    private static void DrawPausedOverlay(Runtime runtime)
    {
        int w = runtime.Screen.Width, h = runtime.Screen.Height;
        Raylib.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(0, 0, 0, 140));
        const string text = "Paused - press Esc to play";
        int size = Math.Max(16, h / 30);
        int tw = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, (w - tw) / 2, h / 2 - size / 2, size, Raylib_cs.Color.RayWhite);
    }

    private static string PicturesPath(string folderName)
    {
        string dir = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(dir))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dir = Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, "Pictures");
        }

        return UniquePath(dir, $"{folderName.ToLowerInvariant()}-{DateTime.Now:yyyyMMdd-HHmmss}");
    }

    /// <summary>A PNG path in <paramref name="dir"/> named <paramref name="stem"/> that no file has yet: "-2", "-3" and so on are added.</summary>
    public static string UniquePath(string dir, string stem)
    {
        string path = Path.Combine(dir, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>
    /// Reads the picture drawn so far this frame and writes it as a PNG (folders are created); false, after an
    /// error line, when it could not be written.
    /// </summary>
    public static bool SaveScreenshot(Runtime runtime, string path)
    {
        string full = Path.GetFullPath(path);
        bool ok;
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            ok = !Directory.Exists(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Console.Error($"Could not save the screenshot to {full} ({e.Message})");
            return false;
        }

        if (ok)
        {
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
        }

        if (ok) runtime.Console.Info($"Screenshot saved to {full}");
        else runtime.Console.Error($"Could not save the screenshot to {full}");
        return ok;
    }
}
