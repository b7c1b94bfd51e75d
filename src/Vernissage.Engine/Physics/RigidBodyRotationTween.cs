using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A turn of a rigid body through the physics world, the shortest way. It reads and writes the body directly, so
/// one taken from the runner's store (see <see cref="TweenRunner.Recycle"/>) is set up again without garbage.
/// </summary>
public sealed class RigidBodyRotationTween : Tween
{
    private RigidBody? _body;
    private Quaternion _end;
    private Quaternion _from;
    private Quaternion _to;

    public RigidBodyRotationTween()
        : base(0f)
    {
    }

    public Quaternion StartValue => _from;
    public Quaternion EndValue => _to;

    internal void Setup(RigidBody body, Quaternion end)
    {
        _body = body;
        _end = end;
        _from = default;
        _to = default;
    }

    protected override void Begin()
    {
        _from = _body!.Rotation;
        _to = IsRelative ? _from * _end : _end;
    }

    protected override void Apply(float progress) => _body!.MoveRotation(Quaternion.Slerp(_from, _to, progress));
}
