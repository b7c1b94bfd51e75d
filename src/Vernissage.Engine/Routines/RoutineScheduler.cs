namespace Vernissage.Engine;

/// <summary>
/// Steps routines and runs delayed calls on the clock of the runtime it belongs to. A routine's first step
/// runs inside <see cref="Start"/>; later steps run in the routine's segment once its wait is over. A routine
/// tied to a scene object ends before its next step once that object is destroyed or inactive; a delayed call
/// tied to a scene object is dropped once the object is destroyed. A handle kept in a field can be started again
/// with <see cref="Start(ref Routine?, IEnumerator{Wait}, SceneObject?, RoutineSegment)"/> and
/// <see cref="Delay(ref Routine?, float, Action, SceneObject?)"/>: a new run goes to the end of its segment's
/// list as a new routine would, and may begin from inside the handle's own step.
/// </summary>
public sealed class RoutineScheduler
{
    private const double TimeTolerance = 1e-6;
    private static readonly Predicate<Routine> s_unlist = Unlist;
    private readonly GameTime _time;
    private readonly List<Routine>[] _lists = { new(), new(), new() };
    private Routine[] _buffer = new Routine[64];
    private int[] _runs = new int[64];
    private long _physicsSteps;
    private double _lastSlowTick = double.NegativeInfinity;

    public RoutineScheduler(GameTime time)
    {
        _time = time;
    }

    /// <summary>Seconds between two slow ticks.</summary>
    public float SlowTickInterval { get; set; } = 0.05f;

    /// <summary>Called with every failure inside a routine step; the routine then ends.</summary>
    public Action<Exception, Routine>? OnError { get; set; }

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (List<Routine> l in _lists)
            {
                foreach (Routine r in l)
                {
                    if (r.IsRunning) n++;
                }
            }

            return n;
        }
    }

    /// <summary>Starts a routine; its first step runs now.</summary>
    public Routine Start(IEnumerator<Wait> body, SceneObject? owner = null, RoutineSegment segment = RoutineSegment.Frame)
    {
        var routine = new Routine(this, body, null, owner, segment);
        Launch(routine);
        return routine;
    }

    /// <summary>
    /// Starts a routine in the handle kept in <paramref name="handle"/>, made on first use: whatever ran in it
    /// ends, and the new run's first step runs now. The handle is in the field before that step, so a step that
    /// starts the field's routine again (a walk whose end begins the next walk) only restarts the same handle.
    /// </summary>
    public Routine Start(ref Routine? handle, IEnumerator<Wait> body, SceneObject? owner = null, RoutineSegment segment = RoutineSegment.Frame)
    {
        Routine routine = Reuse(ref handle);
        routine.Begin(body, null, owner, segment);
        Launch(routine);
        return routine;
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of game time have passed.</summary>
    public Routine Delay(float seconds, Action action, SceneObject? owner = null)
    {
        var routine = new Routine(this, null, action, owner, RoutineSegment.Frame);
        Schedule(routine, seconds);
        return routine;
    }

    /// <summary>Schedules a call in the handle kept in <paramref name="handle"/>, made on first use; a call still waiting in it is dropped.</summary>
    public Routine Delay(ref Routine? handle, float seconds, Action action, SceneObject? owner = null)
    {
        Routine routine = Reuse(ref handle);
        routine.Begin(null, action, owner, RoutineSegment.Frame);
        Schedule(routine, seconds);
        return routine;
    }

    /// <summary>Runs <paramref name="action"/> in the next frame's routine step.</summary>
    public Routine NextFrame(Action action, SceneObject? owner = null) => Delay(0f, action, owner);

    /// <summary>Steps the frame segment and, when due, the slow tick.</summary>
    public void StepFrame()
    {
        StepSegment(RoutineSegment.Frame);
        if (_time.TimeAsDouble - _lastSlowTick + TimeTolerance >= SlowTickInterval)
        {
            _lastSlowTick = _time.TimeAsDouble;
            StepSegment(RoutineSegment.Slow);
        }
    }

    /// <summary>Steps the physics segment; called once per fixed step after the step's hooks.</summary>
    public void StepPhysics()
    {
        _physicsSteps++;
        StepSegment(RoutineSegment.PhysicsStep);
    }

    /// <summary>Ends every routine and delayed call.</summary>
    public void StopAll()
    {
        foreach (List<Routine> list in _lists)
        {
            foreach (Routine r in list)
            {
                r.IsRunning = false;
                r.Listed = false;
            }

            list.Clear();
        }
    }

    /// <summary>The handle in the field, taken out of its list (a new run joins the end), or a new one put in the field.</summary>
    private Routine Reuse(ref Routine? handle)
    {
        if (handle is null) return handle = new Routine(this);
        if (!ReferenceEquals(handle.Scheduler, this))
        {
            throw new InvalidOperationException("The routine handle belongs to another game's routines; it cannot be started here.");
        }

        if (handle.Listed)
        {
            _lists[(int)handle.Segment].Remove(handle);
            handle.Listed = false;
        }

        return handle;
    }

    private void Launch(Routine routine)
    {
        if (routine.Owner is { } owner && !owner.ActiveInHierarchy)
        {
            routine.IsRunning = false;
            return;
        }

        int run = routine.Run;
        Advance(routine);
        // A first step that started this handle again has listed the new run already.
        if (routine.Run == run && routine.IsRunning) List(routine);
    }

    private void Schedule(Routine routine, float seconds)
    {
        routine.ResumeAt = Now(RoutineSegment.Frame) + seconds;
        List(routine);
    }

    private void List(Routine routine)
    {
        _lists[(int)routine.Segment].Add(routine);
        routine.Listed = true;
    }

    private static bool Unlist(Routine routine)
    {
        if (routine.IsRunning) return false;
        routine.Listed = false;
        return true;
    }

    private double Now(RoutineSegment segment) =>
        segment == RoutineSegment.PhysicsStep ? _time.FixedTimeAsDouble : _time.TimeAsDouble;

    private void StepSegment(RoutineSegment segment)
    {
        List<Routine> list = _lists[(int)segment];
        int count = list.Count;
        if (count == 0) return;
        if (_buffer.Length < count)
        {
            _buffer = new Routine[Math.Max(count, _buffer.Length * 2)];
            _runs = new int[_buffer.Length];
        }

        list.CopyTo(_buffer);
        for (int i = 0; i < count; i++) _runs[i] = _buffer[i].Run;
        for (int i = 0; i < count; i++)
        {
            Routine r = _buffer[i];
            _buffer[i] = null!;
            // A handle started again during this step waits for the next one, as a new routine would.
            if (!r.IsRunning || r.Run != _runs[i]) continue;
            if (r.IsDelayedCall)
            {
                if (r.Owner is { IsDestroyed: true })
                {
                    r.IsRunning = false;
                    continue;
                }

                if (Now(segment) + TimeTolerance < r.ResumeAt) continue;
                r.IsRunning = false;
                try
                {
                    r.Call!();
                }
                catch (Exception e) when (OnError is not null)
                {
                    OnError(e, r);
                }

                continue;
            }

            if (r.Owner is { } owner && !owner.ActiveInHierarchy)
            {
                r.IsRunning = false;
                continue;
            }

            if (!IsWaitOver(r)) continue;
            Advance(r);
        }

        list.RemoveAll(s_unlist);
    }

    private bool IsWaitOver(Routine r)
    {
        Wait w = r.Current;
        switch (w.Kind)
        {
            case WaitKind.NextStep:
                return true;
            case WaitKind.Seconds:
                return Now(r.Segment) + TimeTolerance >= r.ResumeAt;
            case WaitKind.RealSeconds:
                return _time.RealtimeSinceStartup + TimeTolerance >= r.ResumeAt;
            case WaitKind.PhysicsStep:
                return _physicsSteps > r.PhysicsStepMark;
            case WaitKind.Tween:
                return w.Target is not Tween t || !t.IsActive;
            case WaitKind.Until:
                return w.Target is not Func<bool> f || f();
            default:
                return true;
        }
    }

    private void Advance(Routine r)
    {
        int run = r.Run;
        try
        {
            while (r.IsRunning && r.Stack.Count > 0)
            {
                IEnumerator<Wait> top = r.Stack.Peek();
                bool more = top.MoveNext();
                // Started again from inside its own step: the new run has taken its first step already.
                if (r.Run != run) return;
                if (!more)
                {
                    r.Stack.Pop();
                    top.Dispose();
                    continue;
                }

                Wait w = top.Current;
                if (w.Kind == WaitKind.Routine && w.Target is IEnumerator<Wait> nested)
                {
                    r.Stack.Push(nested);
                    continue;
                }

                r.Current = w;
                switch (w.Kind)
                {
                    case WaitKind.Seconds:
                        r.ResumeAt = Now(r.Segment) + w.Duration;
                        break;
                    case WaitKind.RealSeconds:
                        r.ResumeAt = _time.RealtimeSinceStartup + w.Duration;
                        break;
                    case WaitKind.PhysicsStep:
                        r.PhysicsStepMark = _physicsSteps;
                        break;
                }

                return;
            }
        }
        catch (Exception e) when (OnError is not null)
        {
            // A failure after the handle was started again ends the old run only; the new one goes on.
            if (r.Run == run) r.IsRunning = false;
            OnError(e, r);
            return;
        }

        r.IsRunning = false;
    }
}
