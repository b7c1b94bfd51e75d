namespace Vernissage.Engine;

/// <summary>Steps every running tween once per frame. Tweens added while it steps start in the next frame.</summary>
public sealed partial class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<Type, Stack<Tween>> _store = new();
    private bool _stepping;

    public int Count => _tweens.Count;

    /// <summary>The frame now being stepped; a tween first advances in the frame after the one it was made in.</summary>
    public int Frame { get; set; }

    /// <summary>The physics step now being run; a physics tween first advances in the step after the one it was made in.</summary>
    public long PhysicsStep { get; set; }

    public void Add(Tween tween)
    {
        tween.CreatedFrame = Frame;
        tween.CreatedStep = PhysicsStep;
        tween.InRunner = true;
        _tweens.Add(tween);
    }

    /// <summary>
    /// Kills the tween (without completing it) and gives it back for reuse by a later tween of the same kind,
    /// so a tween that is killed and made anew over and over makes no garbage. The caller must drop its
    /// reference: the object may come back as another tween.
    /// </summary>
    public void Recycle(Tween? tween)
    {
        if (tween is null || tween.Released) return;
        tween.Kill();
        if (!tween.Reusable) return;
        tween.Released = true;
        if (!tween.InRunner) Store(tween);
    }

    /// <summary>A tween of this kind from the store (or a new one), as just made; the caller sets it up and adds it.</summary>
    internal T Take<T>(float duration) where T : Tween, new()
    {
        T tween = _store.TryGetValue(typeof(T), out Stack<Tween>? kept) && kept.Count > 0 ? (T)kept.Pop() : new T();
        tween.Reset(duration);
        tween.Reusable = true;
        return tween;
    }

    private void Store(Tween tween)
    {
        if (!_store.TryGetValue(tween.GetType(), out Stack<Tween>? kept))
        {
            kept = new Stack<Tween>();
            _store.Add(tween.GetType(), kept);
        }

        kept.Push(tween);
    }

    /// <summary>Takes the ended tweens out of the list, in order, returning given-back ones to the store.</summary>
    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive)
            {
                _tweens[kept++] = t;
                continue;
            }

            t.InRunner = false;
            if (t.Released) Store(t);
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Advances the tweens that step with physics by one fixed step.</summary>
    public void StepPhysics(float dt)
    {
        if (_stepping) return;
        _stepping = true;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = _tweens[i];
                if (t.StepsWithPhysics && t.CreatedStep != PhysicsStep) t.Step(dt);
            }
        }
        finally
        {
            _stepping = false;
            RemoveEnded();
        }
    }

    public void Step(float dt)
    {
        if (_stepping) return;
        _stepping = true;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = _tweens[i];
                if (!t.StepsWithPhysics && t.CreatedFrame != Frame) t.Step(dt);
            }
        }
        finally
        {
            _stepping = false;
            RemoveEnded();
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        int n = 0;
        foreach (Tween t in _tweens.ToArray())
        {
            if (t.IsActive && Equals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public void Clear()
    {
        foreach (Tween t in _tweens)
        {
            t.IsActive = false;
            t.InRunner = false;
            if (t.Released) Store(t);
        }

        _tweens.Clear();
    }
}
