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
                "Vernissage: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset). " +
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
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Vernissage");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);

        // A fixed clock moves only by whole frames, so routines waiting on real time repeat exactly too.
        ManualClock? fixedClock = options.FixedClock ? new ManualClock() : null;
        var runtime = new Runtime(new RuntimeOptions
        {
            Clock = fixedClock is null ? new StopwatchClock() : fixedClock,
            Seed = options.Seed,
            DataDirectory = options.ResolveDataDirectory(),
            ScreenWidth = Raylib.GetRenderWidth(),
            ScreenHeight = Raylib.GetRenderHeight(),
            ConsoleSinks = sinks,
        });
        game.Start(runtime, options);
        int fps = runtime.Device.TargetFrameRate > 0 ? runtime.Device.TargetFrameRate : 60;
        Raylib.SetTargetFPS(fixedClock is null ? fps : 0);

        bool focused = Raylib.IsWindowFocused();
        bool frozen = false;
        bool wasDown = false;
        Vector2 lastMouse = Raylib.GetMousePosition();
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

            if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            {
                frozen = !frozen;
                runtime.Pause(frozen);
            }

            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || alt && Raylib.IsKeyPressed(KeyboardKey.Enter))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            bool takeShot = Raylib.IsKeyPressed(KeyboardKey.F12);
            ForwardKeys(runtime);

            runtime.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
            runtime.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());

            if (!frozen)
            {
                Vector2 mouse = Raylib.GetMousePosition();
                bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
                if (down && !wasDown) runtime.Input.Push(PointerAction.Down, mouse);
                else if (mouse != lastMouse) runtime.Input.Push(PointerAction.Move, mouse);
                if (!down && wasDown) runtime.Input.Push(PointerAction.Up, mouse);
                wasDown = down;
                lastMouse = mouse;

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
            if (takeShot) SaveScreenshot(runtime, PicturesPath());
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
        Raylib.CloseWindow();
        return code;
    }

    private static void ForwardKeys(Runtime runtime)
    {
        for (KeyboardKey k = KeyboardKey.A; k <= KeyboardKey.Z; k++)
        {
            if (Raylib.IsKeyPressed(k)) runtime.Input.PushKey(k.ToString());
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Space)) runtime.Input.PushKey("Space");
        if (Raylib.IsKeyPressed(KeyboardKey.Enter)) runtime.Input.PushKey("Enter");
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

    private static string PicturesPath()
    {
        string dir = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(dir))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dir = Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, "Pictures");
        }

        return Path.Combine(dir, $"vernissage-{DateTime.Now:yyyyMMdd-HHmmss}.png");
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
