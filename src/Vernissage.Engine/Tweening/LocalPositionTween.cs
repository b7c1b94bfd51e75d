using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A move of a transform's local position. It reads and writes the transform directly, so one taken from the
/// runner's store (see <see cref="TweenRunner.Recycle"/>) is set up again without garbage.
/// </summary>
public sealed class LocalPositionTween : Tween
{
    private Transform? _transform;
    private Vector3 _end;
    private Vector3 _from;
    private Vector3 _to;

    public LocalPositionTween()
        : base(0f)
    {
    }

    public Vector3 StartValue => _from;
    public Vector3 EndValue => _to;

    internal void Setup(Transform transform, Vector3 end)
    {
        _transform = transform;
        _end = end;
        _from = default;
        _to = default;
    }

    protected override void Begin()
    {
        _from = _transform!.LocalPosition;
        _to = IsRelative ? _from + _end : _end;
    }

    protected override void Apply(float progress) => _transform!.LocalPosition = _from + (_to - _from) * progress;
}
