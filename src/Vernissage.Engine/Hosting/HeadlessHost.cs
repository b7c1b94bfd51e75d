namespace Vernissage.Engine;

/// <summary>
/// Runs the game loop without a window or GPU: a fixed frame time on a manual clock, a fixed physics step, a
/// seeded random source and a scripted finger. Tests and bots drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    private readonly ManualClock _clock = new();

    public HeadlessHost(RuntimeOptions? options = null, float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        Runtime = new Runtime((options ?? new RuntimeOptions()) with { Clock = _clock });
        Pointer = new ScriptedPointer(Runtime);
    }

    public Runtime Runtime { get; }

    public ScriptedPointer Pointer { get; }

    /// <summary>Seconds each frame covers.</summary>
    public float FrameTime { get; }

    /// <summary>Game time so far.</summary>
    public double Time => Runtime.Time.TimeAsDouble;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        AdvanceClock();
        Runtime.Step(FrameTime);
    }

    /// <summary>Moves the clock on by one frame time, as a frame does before it steps.</summary>
    internal void AdvanceClock() => _clock.Advance(FrameTime);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> more seconds of game time have passed.</summary>
    public void RunFor(double seconds)
    {
        double end = Time + seconds - 1e-9;
        while (Time < end) Step();
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxSeconds"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Time + maxSeconds;
        while (!condition())
        {
            if (Time >= end) return false;
            Step();
        }

        return true;
    }

    /// <summary>Seconds of game time a headless run lasts when neither --frames nor --seconds is given.</summary>
    public static double DefaultSeconds(HostOptions options) => options.AutoplayHuman ? 600.0 : options.Autoplay ? 300.0 : 10.0;

    /// <summary>
    /// Runs a whole game from the command line's options on the fixed clock; returns the exit code (2 when the log
    /// file cannot be written). SIGTERM and SIGINT end the game as a quit does: the quit hooks run and the exit
    /// code is 0.
    /// </summary>
    public static int Run(IGame game, HostOptions options) => GameLoop.Run(game, options, new HeadlessPlatform());
}
