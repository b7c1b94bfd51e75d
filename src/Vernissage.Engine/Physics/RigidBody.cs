using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Lets the physics world move a scene object. A dynamic body falls with gravity, is pushed by contacts and
/// writes its placement back to the transform after each physics step; moving its transform from code
/// teleports it. A kinematic body stays where its transform puts it and pushes dynamic bodies without being
/// pushed; making a body kinematic stops it. The colliders on the object and below it move with the body.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _maxAngularVelocity = 7f;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body needs a positive mass.");
            _mass = value;
            Link?.MarkMassChanged();
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved by its transform only. Turning it on clears the velocities.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>World axes the body may not turn about.</summary>
    public RotationLock FreezeRotation { get; set; }

    /// <summary>The fastest the body may spin, in radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = value < 0f ? 0f : value;
    }

    /// <summary>Linear velocity in units per second. Kinematic bodies keep none.</summary>
    public Vector3 Velocity
    {
        get => Link is { } l ? l.Velocity : _velocity;
        set
        {
            _velocity = _isKinematic ? Vector3.Zero : value;
            Link?.SetVelocity(_velocity);
        }
    }

    /// <summary>Angular velocity in radians per second, in world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is { } l ? l.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = _isKinematic ? Vector3.Zero : value;
            Link?.SetAngularVelocity(_angularVelocity);
        }
    }

    /// <summary>Where the body is (the pending move when one was asked for this step).</summary>
    public Vector3 Position => PendingPosition ?? Transform.Position;

    /// <summary>How the body is turned (the pending turn when one was asked for this step).</summary>
    public Quaternion Rotation => PendingRotation ?? Transform.Rotation;

    internal Vector3? PendingPosition { get; private set; }

    internal Quaternion? PendingRotation { get; private set; }

    internal BodyLink? Link { get; set; }

    /// <summary>The package body kept, still and shapeless, while this component is switched off; taken up again when it comes back.</summary>
    internal BodyLink? ParkedLink { get; set; }

    internal PhysicsWorld? World { get; private set; }

    /// <summary>Moves the body to a position in the next physics step.</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    /// <summary>Turns the body to a world rotation in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = Quaternion.Normalize(rotation);

    /// <summary>Adds a change of velocity at once (an impulse divided by the mass).</summary>
    public void AddVelocity(Vector3 change) => Velocity += change;

    /// <summary>Adds an impulse (mass times velocity change) through the centre.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / _mass;

    internal void ClearPending()
    {
        PendingPosition = null;
        PendingRotation = null;
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    protected internal override void OnActivate()
    {
        World = PhysicsWorld.For(Runtime);
        World.Add(this);
    }

    protected internal override void OnDeactivate()
    {
        if (Link is not null)
        {
            _velocity = Link.Velocity;
            _angularVelocity = Link.AngularVelocity;
        }

        World?.Remove(this);
    }

    protected internal override void OnDestroyed() => World?.Forget(this);
}
