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
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(IGame game, HostOptions options)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine(
                $"{game.Title}: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset). " +
                "Run with --headless, or under a virtual screen such as 'xvfb-run -a'.");
            return 3;
        }

        var sinks = new List<IConsoleSink> { new TerminalSink() };
        FileSink? file = options.LogFile is null ? null : new FileSink(options.LogFile);
        if (file is not null) sinks.Add(file);
        try
        {
            return RunWindow(game, options, sinks.ToArray());
        }
        finally
        {
            file?.Dispose();
        }
    }

    private static int RunWindow(IGame game, HostOptions options, IConsoleSink[] sinks)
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
        runtime.SetService<IScreenMode>(new RaylibScreenMode());
        game.Start(runtime, options);
        int fps = runtime.Device.TargetFrameRate > 0 ? runtime.Device.TargetFrameRate : 60;
        Raylib.SetTargetFPS(fixedClock is null ? fps : 0);

        bool focused = Raylib.IsWindowFocused();
        bool frozen = false;
        var input = new WindowInputPump(WindowInputHooks.Install());
        if (!input.Hooked) runtime.Console.Warning($"Window input is sampled once a frame ({WindowInputHooks.Failure}): quick clicks may be missed");
        int frames = 0;
        bool timeRanOut = false;
        bool screenshotTaken = false;

        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            if (options.Frames is { } maxFrames && frames >= maxFrames ||
                options.Seconds is { } maxSeconds && runtime.Time.TimeAsDouble + 1e-9 >= maxSeconds)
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
                    Raylib.ToggleBorderlessWindowed();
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
                frames++;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 36, 255));
            foreach (IRenderPass pass in runtime.RenderPasses.ToArray()) pass.Render(runtime);
            if (frozen) DrawPausedOverlay(runtime);
            bool last = options.Frames is { } mf && frames >= mf ||
                        options.Seconds is { } ms && runtime.Time.TimeAsDouble + 1e-9 >= ms;
            for (int i = 0; i < shots; i++) SaveScreenshot(runtime, PicturesPath(game.FolderName));
            if (last && options.Screenshot is { } path)
            {
                SaveScreenshot(runtime, path);
                screenshotTaken = true;
            }

            Raylib.EndDrawing();
        }

        if (options.Screenshot is { } finalPath && !screenshotTaken)
        {
            Raylib.BeginDrawing();
            foreach (IRenderPass pass in runtime.RenderPasses.ToArray()) pass.Render(runtime);
            SaveScreenshot(runtime, finalPath);
            Raylib.EndDrawing();
        }

        int code = game.Finish(runtime, timeRanOut);
        runtime.Quit();
        (audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
        return code;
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

    /// <summary>Reads the picture drawn so far this frame and writes it as a PNG (folders are created).</summary>
    public static void SaveScreenshot(Runtime runtime, string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) runtime.Console.Info($"Screenshot saved to {full}");
        else runtime.Console.Error($"Could not save the screenshot to {full}");
    }
}
