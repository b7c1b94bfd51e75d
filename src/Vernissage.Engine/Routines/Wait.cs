namespace Vernissage.Engine;

/// <summary>What a routine waits for before its next step.</summary>
public enum WaitKind
{
    /// <summary>The next step of the routine's segment (the next frame for frame routines).</summary>
    NextStep,
    Seconds,
    RealSeconds,
    PhysicsStep,
    Tween,
    Routine,
    Until,
}

/// <summary>
/// A wait yielded from a routine: <c>yield return Wait.Frame;</c>, <c>yield return Wait.Seconds(0.5f);</c>,
/// <c>yield return Wait.For(tween);</c>, <c>yield return Wait.For(OtherRoutine());</c>.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0f, object? target = null)
    {
        Kind = kind;
        Duration = seconds;
        Target = target;
    }

    public WaitKind Kind { get; }
    public float Duration { get; }
    internal object? Target { get; }

    /// <summary>Wait until the next frame (or the next step of the routine's segment).</summary>
    public static Wait Frame => default;

    /// <summary>Wait for this many seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Wait for this many seconds of real time.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Wait until just after the next physics step.</summary>
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep);

    /// <summary>Wait until a tween completes or is killed.</summary>
    public static Wait For(Tween tween) => new(WaitKind.Tween, 0f, tween);

    /// <summary>Run another routine to its end, then go on.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new(WaitKind.Routine, 0f, routine);

    /// <summary>Wait until a condition holds (checked once per step).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);
}
