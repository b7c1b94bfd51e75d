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
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator<Wait>> Stack = new(2);

    internal Routine(IEnumerator<Wait>? body, Action? call, SceneObject? owner, RoutineSegment segment)
    {
        if (body is not null) Stack.Push(body);
        Call = call;
        Owner = owner;
        Segment = segment;
        IsRunning = true;
    }

    internal Action? Call { get; }
    internal Wait Current;
    internal double ResumeAt;
    internal long PhysicsStepMark;

    public SceneObject? Owner { get; }

    public RoutineSegment Segment { get; }

    public bool IsRunning { get; internal set; }

    public bool IsDelayedCall => Call is not null;

    /// <summary>Ends the routine before its next step; nothing happens if it has ended already.</summary>
    public void Stop()
    {
        IsRunning = false;
    }
}
