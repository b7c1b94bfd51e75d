using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vernissage.Engine;

/// <summary>
/// One body of the physics package and the shapes our colliders put on it: either the body of a
/// <see cref="RigidBody"/> component or the fixed body of a single static collider.
/// </summary>
internal sealed class BodyLink
{
    private readonly Dictionary<Collider, List<RigidBodyShape>> _shapes = new();
    private bool _massChanged = true;

    public BodyLink(JRigidBody body, RigidBody? owner)
    {
        Body = body;
        Owner = owner;
    }

    public JRigidBody Body { get; }

    /// <summary>The component that owns the body; none for a static collider's body.</summary>
    public RigidBody? Owner { get; }

    public Vector3 LastPosition;
    public Quaternion LastRotation = Quaternion.Identity;
    public bool Placed;

    public bool HasShapes => _shapes.Count > 0;

    public Vector3 Velocity => Body.Velocity.ToV();

    public Vector3 AngularVelocity => Body.AngularVelocity.ToV();

    public void SetVelocity(Vector3 v) => Body.Velocity = v.ToJ();

    public void SetAngularVelocity(Vector3 v) => Body.AngularVelocity = v.ToJ();

    public void MarkMassChanged() => _massChanged = true;

    public void Attach(Collider collider, List<RigidBodyShape> shapes)
    {
        _shapes[collider] = shapes;
        // One by one: the package's list form walks its argument through the interface, which makes garbage.
        foreach (RigidBodyShape shape in shapes) Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _massChanged = true;
    }

    /// <summary>Takes a collider's shapes off the body; returns them (none when it had none here).</summary>
    public List<RigidBodyShape>? Detach(Collider collider)
    {
        if (!_shapes.Remove(collider, out List<RigidBodyShape>? shapes)) return null;
        foreach (RigidBodyShape shape in shapes) Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _massChanged = true;
        return shapes;
    }

    public void UpdateMass()
    {
        if (!_massChanged || Owner is null) return;
        _massChanged = false;
        Body.SetMassInertia(Owner.Mass);
    }
}
