namespace Vernissage.Engine;

/// <summary>Steps every running tween once per frame. Tweens added while it steps start in the next frame.</summary>
public sealed partial class TweenRunner
{
    private readonly List<Tween> _tweens = new();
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
        _tweens.Add(tween);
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
            _tweens.RemoveAll(static t => !t.IsActive);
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
            _tweens.RemoveAll(static t => !t.IsActive);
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
        foreach (Tween t in _tweens) t.IsActive = false;
        _tweens.Clear();
    }
}
