/*
 * Times single engine frames and one event raise. The frame and scheduler classes build headless
 * hosts in Setup and step them a few times, so first-frame work stays out of the figures; each of
 * their benchmarks then advances one host by one frame. The event class needs no host. Hosts live
 * on from call to call, so their load must stay constant while measuring.
 */
namespace Vernissage.Benchmarks.Engine;

/// <summary>A component that does a little work every frame and after it.</summary>
public sealed class Spinner : Component
{
    public float Angle;

    protected override void OnFrame() => Angle += Runtime.Time.DeltaTime;
}

public sealed class Follower : Component
{
    public Vector3 Target;

    protected override void OnAfterFrame() => Target = Transform.LocalPosition;
}

/// <summary>
/// Overrides no frame callback, so it adds a component to each object but no per-frame code of its
/// own.
/// </summary>
public sealed class Idle : Component;

/// <summary>One frame of 1,000 scene objects with three components each, in steady state.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;
    private HeadlessHost _empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        _host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject($"Object {i}");
            o.AddComponent<Spinner>();
            o.AddComponent<Follower>();
            o.AddComponent<Idle>();
            _host.Runtime.Scene.Add(o);
        }

        _host.Step(3);
        _empty.Step(3);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame()
    {
        _empty.Step();
    }

    [Benchmark]
    public void Frame1000ObjectsThreeComponents()
    {
        _host.Step();
    }
}

/// <summary>Stepping 10,000 running routines and 10,000 running tweens for one frame.</summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private HeadlessHost _routines = null!;
    private HeadlessHost _tweens = null!;
    private readonly float[] _values = new float[10_000];

    /// <summary>
    /// Never ends, so all 10,000 routines are still running however many frames are measured; each
    /// call makes its own enumerator.
    /// </summary>
    private static IEnumerator<Wait> Forever()
    {
        while (true) yield return Wait.Frame;
    }

    [GlobalSetup]
    public void Setup()
    {
        _routines = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        for (int i = 0; i < 10_000; i++) _routines.Runtime.Routines.Start(Forever());
        _tweens = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        for (int i = 0; i < 10_000; i++)
        {
            // The lambdas need a copy per pass: a for loop has one i for all its closures, so
            // after the loop they would all see 10,000, one past the end of _values.
            int k = i;
            _tweens.Runtime.Tweens.To(() => _values[k], v => _values[k] = v, 1f, 1e6f).WithLoops(-1, LoopType.Yoyo);
        }

        _routines.Step(2);
        _tweens.Step(2);
    }

    [Benchmark]
    public void Step10000Routines()
    {
        _routines.Step();
    }

    [Benchmark]
    public void Step10000Tweens()
    {
        _tweens.Step();
    }
}

/// <summary>Raising an event heard by 100 listeners.</summary>
[MemoryDiagnoser]
public class EventBenchmarks
{
    private sealed class Listener
    {
        public int Count;
        public void Hear() => Count++;
    }

    private readonly SimpleEvent _event = new() { Name = "Bench" };

    [GlobalSetup]
    public void Setup()
    {
        // A new Listener per subscription gives the event 100 distinct targets, each with its own
        // count.
        for (int i = 0; i < 100; i++) _event.Subscribe(new Listener().Hear);
    }

    [Benchmark]
    public void Raise100Listeners() => _event.Invoke();
}
