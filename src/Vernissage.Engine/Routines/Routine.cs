namespace Vernissage.Engine;

/// <summary>Where a routine is stepped.</summary>
public enum RoutineSegment
{
    /// <summary>Once per frame, after the per-frame hooks.</summary>
    Frame,

    /// <summary>On the slow tick, a few times a second.</summary>
    Slow,

    /// <summary>Once per fixed physics step, after the physics-step hooks.</summary>
    PhysicsStep,
}

/// <summary>
/// The handle of a running routine or delayed call. Stopping a handle that has already ended does nothing.
/// A handle kept in a field can be started again with a new body (see <see cref="RoutineScheduler.Restart"/>),
/// so a routine run over and over needs no new handle each time.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator<Wait>> Stack = new(2);

    internal Routine(RoutineScheduler scheduler, IEnumerator<Wait>? body, Action? call, SceneObject? owner, RoutineSegment segment)
    {
        Scheduler = scheduler;
        Begin(body, call, owner, segment);
    }

    /// <summary>A handle that has not run yet.</summary>
    internal Routine(RoutineScheduler scheduler)
    {
        Scheduler = scheduler;
    }

    internal RoutineScheduler Scheduler { get; }
    internal Action? Call { get; private set; }
    internal Wait Current;
    internal double ResumeAt;
    internal long PhysicsStepMark;

    /// <summary>Whether the handle is in its segment's list (a stopped one stays there until that segment's next step).</summary>
    internal bool Listed;

    /// <summary>Counts the runs of this handle: a step that finds it changed knows the handle was started again meanwhile.</summary>
    internal int Run { get; private set; }

    public SceneObject? Owner { get; private set; }

    public RoutineSegment Segment { get; private set; }

    public bool IsRunning { get; internal set; }

    public bool IsDelayedCall => Call is not null;

    /// <summary>Sets the handle up for a new run from its first step.</summary>
    internal void Begin(IEnumerator<Wait>? body, Action? call, SceneObject? owner, RoutineSegment segment)
    {
        Stack.Clear();
        if (body is not null) Stack.Push(body);
        Call = call;
        Owner = owner;
        Segment = segment;
        Current = default;
        ResumeAt = 0;
        PhysicsStepMark = 0;
        Run++;
        IsRunning = true;
    }

    /// <summary>Ends the routine before its next step; nothing happens if it has ended already.</summary>
    public void Stop()
    {
        IsRunning = false;
    }
}
