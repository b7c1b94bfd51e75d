using System.Numerics;

namespace Vernissage.Engine;

/// <summary>One collision as reported to one of the two scene objects of a contact (a value: nothing is made per report).</summary>
public readonly struct Collision
{
    public Collision(Collider collider, Collider other, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider of the other object.</summary>
    public Collider Collider { get; }

    /// <summary>This object's own collider in the contact.</summary>
    public Collider Other { get; }

    /// <summary>This object's own collider in the contact (the same as <see cref="Other"/>).</summary>
    public Collider ThisCollider => Other;

    /// <summary>A point of the contact, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>The other object's rigid body, if it has one.</summary>
    public RigidBody? RigidBody => Collider.AttachedBody;

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
