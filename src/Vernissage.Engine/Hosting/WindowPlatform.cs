using System.Runtime.ExceptionServices;
using Raylib_cs;
using Vernissage.Engine.UI;

namespace Vernissage.Engine;

/// <summary>
/// The window host's part of the game loop: real time (or the fixed frame clock of --fixed-clock), the mouse
/// as the single finger and the keys, drawing by the runtime's render passes. Focus changes and Esc run the
/// pause hooks (Esc also freezes the game until pressed again); F11 or Alt+Enter toggles borderless
/// fullscreen through the screen mode the game's setting uses; F12 saves a screenshot.
/// </summary>
public sealed class WindowPlatform : IHostPlatform
{
    private readonly IGame _game;
    private readonly HostOptions _options;
    private IAudioDevice? _audio;
    private readonly RaylibScreenMode _screenMode = new();
    private WindowInputPump? _input;
    private bool _windowOpen;
    private bool _hooked;
    private int _fps;
    private bool _focused;
    private bool _frozen;
    private int _shots;
    private bool _screenshotTaken;
    private bool _screenshotSaved = true;
    private readonly FrameProfiler? _profiler;
    private readonly List<IRenderPass> _passes = new();
    private readonly ManualClock? _fixedClock;
    private readonly StartupTimeline? _startup;
    private readonly DateTime _processStart;
    private bool _completeFrameMarked;
    private bool _nothingPendingAtFrameStart;

    public WindowPlatform(IGame game, HostOptions options)
    {
        _game = game;
        _options = options;
        _profiler = options.Profile ? new FrameProfiler() : null;
        if (options.Profile)
        {
            _processStart = System.Diagnostics.Process.GetCurrentProcess().StartTime;
            _startup = new StartupTimeline(() => DateTime.Now - _processStart);
            _startup.Mark("runtime up, the game's code running");
        }

        // A fixed clock moves only by whole frames, so routines waiting on real time repeat exactly too.
        _fixedClock = options.FixedClock ? new ManualClock() : null;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Makes the runtime and opens the sound device; the window itself opens in <see cref="StartGame"/>, beside
    /// the game's start. Until then the screen is the window's planned size.
    /// </summary>
    public Runtime Open(RuntimeOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var runtime = new Runtime(options with
        {
            Clock = _fixedClock ?? options.Clock,
            StandInsForUnfinishedPictures = _fixedClock is null,
            ScreenWidth = WindowHost.DefaultWidth,
            ScreenHeight = WindowHost.DefaultHeight,
        });
        if (_startup is not null) runtime.SetService(_startup);
        _audio = RaylibAudioDevice.Open(runtime.Console);
        runtime.SetService(_audio);
        runtime.SetService<IScreenMode>(_screenMode);
        _startup?.Mark("audio device open");
        return runtime;
    }

    /// <summary>
    /// Opens the window on this thread while the game starts on another: the game's start touches no window
    /// (a fullscreen switch it asks for waits in the screen mode), and opening the window is mostly waiting
    /// on the display. Both are done when this returns; a fault of the start is thrown as it was thrown.
    /// </summary>
    public void StartGame(Runtime runtime, Action start)
    {
        ExceptionDispatchInfo? failure = null;
        // Scene building recurses through nested scene objects: the worker gets a main thread's stack.
        var worker = new Thread(() =>
        {
            try
            {
                start();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        }, 16 * 1024 * 1024) { Name = "Game start", IsBackground = true };
        worker.Start();
        // The interface's font is packed beside the start too: its first frame then only sends it to the device.
        _ = Task.Run(PrepareInterfaceFont);
        // So is the look-up of the window toolkit's entry points in the library file, for the input's listeners.
        _ = Task.Run(WindowInputHooks.Prepare);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, _game.Title);
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        _startup?.Mark("window open");
        _hooked = WindowInputHooks.Install();
        _startup?.Mark("window input hooked");
        if (worker.IsAlive)
        {
            // The game is still starting: the window's thread sends the interface's font to the device meanwhile,
            // which the first frame would otherwise do.
            SendInterfaceFont();
            _startup?.Mark("interface font sent while the game starts");
        }

        worker.Join();
        failure?.Throw();
        runtime.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        runtime.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        _screenMode.WindowOpened();
    }

    private static void PrepareInterfaceFont()
    {
        try
        {
            RaylibUIPainter.PrepareFont(UIFont.Default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            // A font that cannot be read is reported by the game's own start, which checks its files.
        }
    }

    private static void SendInterfaceFont()
    {
        try
        {
            RaylibUIPainter.DeviceFontOf(UIFont.Default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            // As above: the game's start reports a font it cannot read.
        }
    }

    /// <summary>A window run goes on until the player closes it.</summary>
    public double? DefaultSeconds(HostOptions options) => null;

    public float? BeginFrame(Runtime runtime)
    {
        if (_input is null) StartInput(runtime);
        if (runtime.Device.TargetFrameRate > 0 && runtime.Device.TargetFrameRate != _fps)
        {
            _fps = runtime.Device.TargetFrameRate;
            SetFrameRate();
        }

        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != _focused)
        {
            _focused = nowFocused;
            runtime.Pause(!nowFocused);
        }

        _profiler?.BeginFrame();
        _nothingPendingAtFrameStart = _startup is { Pending: 0 };
        // Every key pressed since the last frame, in order: a quick tap is never missed.
        WindowInputPump input = _input!;
        input.Read();
        _shots = 0;
        foreach ((KeyboardKey key, bool alt) in input.Keys)
        {
            if (key == KeyboardKey.Escape)
            {
                _frozen = !_frozen;
                runtime.Pause(_frozen);
            }
            else if (key == KeyboardKey.F11 || alt && key == KeyboardKey.Enter)
            {
                _screenMode.SetFullscreen(!_screenMode.IsFullscreen);
            }
            else if (key == KeyboardKey.F12)
            {
                // Each tap is its own picture, also when two taps fall in one frame.
                _shots++;
            }
        }

        input.ForwardKeys(runtime.Input);

        runtime.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        runtime.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());

        input.PumpPointer(runtime.Input, _frozen);
        input.ShowCursor(_frozen || runtime.Screen.CursorVisible);
        float dt = _fixedClock is null ? Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f) : WindowHost.FixedFrameTime;
        _fixedClock?.Advance(dt);
        if (!_frozen) return dt;
        FrozenSeconds += dt;
        return null;
    }

    public void EndFrame(Runtime runtime, bool last)
    {
        if (_profiler is not null)
        {
            _profiler.EndPart(FrameProfiler.Part.Update);
            if (!_frozen) _profiler.Move(FrameProfiler.Part.Update, FrameProfiler.Part.Physics, runtime.LastPhysicsMilliseconds);
        }

        // The first frame's parts go on the start-up timeline: its update runs the components' first-frame hooks,
        // its drawing sends every mesh and picture to the device.
        bool firstFrame = _startup is not null && _profiler!.FrameCount == 0;
        if (firstFrame) _startup!.Mark("first frame updated");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 36, 255));
        // The passes are copied into a kept list, so a pass added while drawing waits for the next frame.
        _passes.Clear();
        _passes.AddRange(runtime.RenderPasses);
        foreach (IRenderPass pass in _passes)
        {
            pass.Render(runtime);
            if (pass is WorldRenderPass world) _profiler?.CountDraws(world.DrawCalls);
            // The interface's pass is its own part; every other pass, and the swap below, is drawing.
            _profiler?.EndPart(pass is UI.UIRoot ? FrameProfiler.Part.UI : FrameProfiler.Part.Drawing);
            if (firstFrame) _startup!.Mark($"first frame: {pass.GetType().Name} drawn");
        }

        if (_frozen) PausedOverlay.Draw(UIRoot.For(runtime).Painter, runtime.Screen.Width, runtime.Screen.Height);
        for (int i = 0; i < _shots; i++) WindowHost.SaveScreenshot(runtime, WindowHost.PicturesPath(_game.FolderName));
        if (last && _options.Screenshot is { } path)
        {
            _screenshotSaved = WindowHost.SaveScreenshot(runtime, path);
            _screenshotTaken = true;
        }

        if (firstFrame)
        {
            // What the frame left in the device's batch is drawn here, so the swap below is timed alone.
            Rlgl.DrawRenderBatchActive();
            _startup!.Mark("first frame: last draws sent");
        }

        Raylib.EndDrawing();
        if (_profiler is not null)
        {
            _profiler.EndPart(FrameProfiler.Part.Drawing);
            _profiler.EndFrame();
            if (_profiler.FrameCount == 1)
            {
                TimeSpan firstFrameShown = DateTime.Now - _processStart;
                _startup?.Mark("first frame shown");
                // Said at once, so a launcher can time the first frame without waiting for the run to end.
                Console.WriteLine(FormattableString.Invariant($"first frame shown {firstFrameShown.TotalMilliseconds:0} ms after the process started"));
            }

            if (!_completeFrameMarked && _nothingPendingAtFrameStart && _startup is not null)
            {
                // Everything started in the background (pictures, sounds) was done before this frame began.
                _completeFrameMarked = true;
                _startup.Mark("first complete frame shown");
            }
        }
    }

    /// <summary>The screenshot of --screenshot when the run ended before its last frame was drawn.</summary>
    public void AfterLastFrame(Runtime runtime)
    {
        if (_profiler is not null)
        {
            foreach (string line in _startup!.Report()) Console.WriteLine(line);
            foreach (string line in _profiler.Report()) Console.WriteLine(line);
            if (runtime.RenderPasses.OfType<WorldRenderPass>().FirstOrDefault() is { } world)
            {
                Console.WriteLine(FormattableString.Invariant($"  {"shader builds",-12} {world.ShaderBuilds,8} (the lit shader, one build per set of features drawn with)"));
                Console.WriteLine(FormattableString.Invariant($"  {"light pictures",-12} {world.LightPictures,8} (drawn again when what casts into them changed)"));
            }
        }

        if (_options.Screenshot is not { } path || _screenshotTaken) return;
        Raylib.BeginDrawing();
        foreach (IRenderPass pass in runtime.RenderPasses.ToArray()) pass.Render(runtime);
        _screenshotSaved = WindowHost.SaveScreenshot(runtime, path);
        Raylib.EndDrawing();
    }

    public double FrozenSeconds { get; private set; }

    public string SignalQuitMessage => "the game quits as if its window were closed";

    /// <summary>A run that ends well but could not save the screenshot asked for fails with 1.</summary>
    public int ExitCode(int gameCode) => gameCode == 0 && !_screenshotSaved ? 1 : gameCode;

    public void Dispose()
    {
        (_audio as IDisposable)?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }

    /// <summary>What starts once the game has started: the frame rate it asks for, focus and the window's input.</summary>
    private void StartInput(Runtime runtime)
    {
        _fps = runtime.Device.TargetFrameRate > 0 ? runtime.Device.TargetFrameRate : 60;
        SetFrameRate();
        _focused = Raylib.IsWindowFocused();
        _input = new WindowInputPump(_hooked);
        if (!_input.Hooked) runtime.Console.Warning($"Window input is sampled once a frame ({WindowInputHooks.Failure}): quick clicks may be missed");
    }

    /// <summary>The frame rate the game asks for; on the fixed clock frames follow each other as fast as they are drawn.</summary>
    private void SetFrameRate() => Raylib.SetTargetFPS(_fixedClock is null ? _fps : 0);
}
