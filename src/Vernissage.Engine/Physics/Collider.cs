namespace Vernissage.Engine;

/// <summary>
/// The shape of a scene object for contacts and ray casts. Concrete shapes live beside the physics world.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but does not push.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => SceneObject.Layer;
}

/// <summary>One collision as reported to both scene objects of the contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider other, System.Numerics.Vector3 point, System.Numerics.Vector3 normal)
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

    public System.Numerics.Vector3 Point { get; }
    public System.Numerics.Vector3 Normal { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
