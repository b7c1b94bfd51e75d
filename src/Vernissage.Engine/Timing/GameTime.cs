namespace Vernissage.Engine;

/// <summary>A source of real elapsed time. The headless host uses a manual one, so runs are exact.</summary>
public interface IClock
{
    double RealSeconds { get; }
}

/// <summary>Real time from the machine's monotonic stopwatch.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();

    public double RealSeconds => _watch.Elapsed.TotalSeconds;
}

/// <summary>Real time that only moves when told to.</summary>
public sealed class ManualClock : IClock
{
    public double RealSeconds { get; set; }

    public void Advance(double seconds) => RealSeconds += seconds;
}

/// <summary>The clock of the game loop, owned and advanced by the runtime.</summary>
public sealed class GameTime
{
    private readonly IClock _realClock;
    private readonly double _realStart;
    private float _frameDelta;

    public GameTime(IClock realClock, float fixedDeltaTime = 0.02f)
    {
        _realClock = realClock;
        _realStart = realClock.RealSeconds;
        FixedDeltaTime = fixedDeltaTime;
    }

    /// <summary>Seconds covered by this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Seconds covered by this frame, also when read inside a physics step.</summary>
    public float FrameDeltaTime => _frameDelta;

    /// <summary>Game time at the start of this frame (inside a physics step: the step's time).</summary>
    public float Time => InPhysicsStep ? (float)FixedTimeAsDouble : (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>The length of one physics step, 0.02 s unless set otherwise.</summary>
    public float FixedDeltaTime { get; set; }

    public double FixedTimeAsDouble { get; private set; }

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Real seconds since the game started, for repeat guards.</summary>
    public float RealtimeSinceStartup => (float)(_realClock.RealSeconds - _realStart);

    /// <summary>Frames begun since start, 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;

    internal void BeginFrame(float delta)
    {
        _frameDelta = delta;
        TimeAsDouble += delta;
        FrameCount++;
        PhysicsAccumulator += delta;
    }

    internal void AdvanceFixed() => FixedTimeAsDouble += FixedDeltaTime;
}

/// <summary>Device settings a game asks for at start.</summary>
public sealed class DeviceSettings
{
    /// <summary>Frames per second the host aims for; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Seconds of idleness before the screen dims; -1 never.</summary>
    public int SleepTimeout { get; set; } = -2;

    public bool MultiTouchEnabled { get; set; } = true;
}
