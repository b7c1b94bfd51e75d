namespace Vernissage.Engine;

/// <summary>How a looping tween goes round.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go there and back in turn.</summary>
    Yoyo,
}

/// <summary>
/// A timed change of a value. Tweens are stepped by the runtime's <see cref="TweenRunner"/> after the frame's
/// routines; a completed tween has set its end value and then called its completion callbacks.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onStart;

    protected Tween(float duration)
    {
        Duration = MathF.Max(0f, duration);
    }

    public float Duration { get; }
    public float DelaySeconds { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public bool IsRelative { get; private set; }

    /// <summary>The thing the tween changes, for <see cref="TweenRunner.KillAll(object, bool)"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>The scene object whose destruction ends the tween.</summary>
    public SceneObject? Link { get; private set; }

    /// <summary>True from creation until completion or kill.</summary>
    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Seconds played, not counting the delay.</summary>
    public float Elapsed { get; private set; }

    internal bool Started { get; private set; }

    /// <summary>The frame the tween was made in; it first advances in the frame after.</summary>
    internal int CreatedFrame { get; set; } = -1;

    internal long CreatedStep { get; set; } = -1;

    /// <summary>Whether the tween advances with the fixed physics steps instead of with the frames.</summary>
    public bool StepsWithPhysics { get; private set; }

    /// <summary>
    /// Makes the tween advance once per fixed physics step, by the step's length, before the physics world
    /// moves: for tweens that move a rigid body, which would otherwise wait for a frame between steps and,
    /// when they are renewed every step, never advance at all.
    /// </summary>
    public Tween WithPhysicsSteps()
    {
        StepsWithPhysics = true;
        return this;
    }
    private float _delayLeft;

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween WithDelay(float seconds)
    {
        DelaySeconds = seconds;
        _delayLeft = seconds;
        return this;
    }

    public Tween WithLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>The end value is added to the value the tween starts from.</summary>
    public Tween AsRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    public Tween WithTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Ends the tween, without completing it, once this scene object is destroyed.</summary>
    public Tween TiedTo(SceneObject? obj)
    {
        Link = obj;
        return this;
    }

    /// <summary>Runs when the tween first plays, after its delay, before its first value is set.</summary>
    public Tween OnStart(Action callback)
    {
        _onStart += callback;
        return this;
    }

    public Tween OnCompleted(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Finish();
            return;
        }

        IsActive = false;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (Link is { IsDestroyed: true })
        {
            IsActive = false;
            return false;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 1e-6f) return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        if (!Started) StartPlaying();

        Elapsed += dt;
        if (Loops > 0 && Elapsed + 1e-6f >= Duration * Loops)
        {
            Finish();
            return false;
        }

        if (Duration <= 0f)
        {
            Finish();
            return false;
        }

        int loop = (int)(Elapsed / Duration);
        float t = (Elapsed - loop * Duration) / Duration;
        ApplyLoop(loop, t);
        return true;
    }

    private void ApplyLoop(int loop, float t)
    {
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float eased = Easing.Evaluate(Ease, backwards ? 1f - t : t);
        Apply(eased);
    }

    private void StartPlaying()
    {
        Started = true;
        _onStart?.Invoke();
        Begin();
    }

    private void Finish()
    {
        if (!Started) StartPlaying();

        IsActive = false;
        IsComplete = true;
        int loops = Loops < 0 ? 1 : Loops;
        bool endsAtStart = LoopType == LoopType.Yoyo && loops % 2 == 0;
        Apply(endsAtStart ? 0f : 1f);
        _onComplete?.Invoke();
    }

    /// <summary>Reads the start value; called when the tween first plays (after its delay).</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for an eased progress (0 start, 1 end; eases may overshoot).</summary>
    protected abstract void Apply(float progress);
}
