using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// A tween authored on a scene object (a punch, a pop, a wiggle, a bob) that other components rewind and
/// play on demand; optionally it plays by itself when activated, once or looping.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Tween? _tween;
    private Vector3 _baseScale = Vector3.One;
    private Vector3 _basePosition;
    private Quaternion _baseRotation = Quaternion.Identity;
    private bool _captured;

    public TweenAnimationKind Kind { get; set; } = TweenAnimationKind.PunchScale;

    public float Duration { get; set; } = 0.3f;

    public float Strength { get; set; } = 0.2f;

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Loops; -1 for ever.</summary>
    public int Loops { get; set; } = 1;

    public bool PlayOnActivate { get; set; }

    public int PlayCount { get; private set; }

    public bool IsPlaying => _tween is { IsActive: true };

    protected internal override void OnActivate()
    {
        Capture();
        if (PlayOnActivate) Restart();
    }

    protected internal override void OnDeactivate() => Rewind();

    /// <summary>Stops the animation and puts the object back as it was before it played.</summary>
    public void Rewind()
    {
        _tween?.Kill();
        _tween = null;
        if (!_captured) return;
        Transform.LocalScale = _baseScale;
        Transform.LocalPosition = Transform.LocalPosition with { Y = _basePosition.Y };
        Transform.LocalRotation = _baseRotation;
    }

    /// <summary>Plays the animation from where the object stands.</summary>
    public void PlayForward()
    {
        if (!IsActive) return;
        Capture();
        _tween?.Kill();
        Transform t = Transform;
        Vector3 scale = _baseScale, pos = _basePosition;
        Quaternion rot = _baseRotation;
        float strength = Strength;
        _tween = Kind switch
        {
            TweenAnimationKind.PopIn => Runtime.Tweens.To(() => 0f, f => t.LocalScale = scale * f, 1f, Duration),
            TweenAnimationKind.Wiggle => Runtime.Tweens.To(() => 0f,
                f => t.LocalRotation = rot * Orientation.Euler(0, 0, MathF.Sin(f * MathF.PI * 3f) * (1f - f) * strength), 1f, Duration),
            TweenAnimationKind.Bob => Runtime.Tweens.To(() => 0f,
                f => t.LocalPosition = t.LocalPosition with { Y = pos.Y + MathF.Sin(f * MathF.PI) * strength }, 1f, Duration),
            _ => Runtime.Tweens.To(() => 0f, f => t.LocalScale = scale * (1f + MathF.Sin(f * MathF.PI) * strength), 1f, Duration),
        };
        _tween.WithEase(Ease).WithLoops(Loops).TiedTo(SceneObject).WithTarget(this);
        PlayCount++;
    }

    public void Restart()
    {
        Rewind();
        PlayForward();
    }

    private void Capture()
    {
        if (IsPlaying) return;
        _baseScale = Transform.LocalScale;
        _basePosition = Transform.LocalPosition;
        _baseRotation = Transform.LocalRotation;
        _captured = true;
    }
}
