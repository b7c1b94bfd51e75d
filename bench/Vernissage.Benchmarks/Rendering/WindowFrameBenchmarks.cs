using Raylib_cs;

namespace Vernissage.Benchmarks.Rendering;

/// <summary>
/// Whole window frames of the game as a player gets them (input, update, physics, every pass, the swap), with
/// the window host's fixed clock, against the bare window: the same size, flags and sound device, and nothing
/// but a clear and a swap. Two scenes: the workshop's ring of balls waiting for a tap (its busiest frame) and
/// the full gallery (every piece bought, a painting on every spot, about 20 visitors). Each case runs in a
/// process of its own, so each has its own window. Needs a display (xvfb-run on a machine without one); the
/// software renderer is the one the figures are taken on (LIBGL_ALWAYS_SOFTWARE=1).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class WindowFrameBenchmarks
{
    private WindowPlatform? _platform;
    private Runtime? _runtime;
    private string? _folder;

    [GlobalSetup(Target = nameof(BareFrame))]
    public void OpenBareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "Bare window");
        Raylib.InitAudioDevice();
        Raylib.SetTargetFPS(0);
        for (int i = 0; i < 30; i++) BareFrame();
    }

    [GlobalSetup(Target = nameof(WorkshopRingFrame))]
    public void OpenWorkshop() => Open("workshop", warmUpFrames: 120);

    [GlobalSetup(Target = nameof(FullGalleryFrame))]
    public void OpenFullGallery() => Open("full-gallery", warmUpFrames: 600);

    [GlobalCleanup]
    public void Close()
    {
        if (_platform is null)
        {
            Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
            return;
        }

        _runtime!.Quit();
        _platform.Dispose();
        if (_folder is not null && Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "bare window: clear and swap")]
    public void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 36, 255));
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "workshop, ring of balls")]
    public void WorkshopRingFrame() => Frame();

    [Benchmark(Description = "full gallery, ~20 visitors")]
    public void FullGalleryFrame() => Frame();

    /// <summary>Starts the game's <paramref name="scene"/> in a window, as the game's own loop does, and lets it settle.</summary>
    private void Open(string scene, int warmUpFrames)
    {
        _folder = Path.Combine(Path.GetTempPath(), $"vernissage-bench-window-{scene}-{Environment.ProcessId}");
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        var game = new Vernissage.VernissageGame();
        var options = new HostOptions { Scene = scene, FixedClock = true, DataDirectory = _folder };
        _platform = new WindowPlatform(game, options);
        Runtime runtime = _platform.Open(new RuntimeOptions
        {
            DataDirectory = _folder,
            ConsoleSinks = Array.Empty<IConsoleSink>(),
        });
        _runtime = runtime;
        _platform.StartGame(runtime, () => game.Start(runtime, options));
        for (int i = 0; i < warmUpFrames; i++) Frame();
    }

    private void Frame()
    {
        if (_platform!.BeginFrame(_runtime!) is { } dt) _runtime!.Step(dt);
        _platform.EndFrame(_runtime!, last: false);
    }
}
