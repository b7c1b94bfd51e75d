using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// The shape of a scene object for contacts and ray casts. A collider takes part in the physics world while it
/// is active (enabled on an active object); turning it off ends its contacts, which are reported as exits in the
/// next physics step. A collider without a rigid body on its object or an ancestor is static: it follows its
/// transform and pushes dynamic bodies but is never pushed.
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;
    private bool _isTrigger;
    private Vector3 _center;

    protected Collider()
    {
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A trigger reports overlaps but does not push.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The rigid body this collider moves with: the nearest active one on its object or an ancestor.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                RigidBody? body = t.SceneObject.GetComponent<RigidBody>();
                if (body is not null && body.IsActive) return body;
            }

            return null;
        }
    }

    /// <summary>The collider's box in world space, as of the last refresh by the physics world.</summary>
    public BoundingBox Bounds => Shape.Bounds;

    /// <summary>Stable order of colliders: contacts are delivered in the order of their ids.</summary>
    internal int Id { get; }

    internal PhysicsWorld? World { get; private set; }

    /// <summary>The shape in world space, refreshed when the transform chain or the shape changes.</summary>
    internal WorldShape Shape;

    internal int ShapeVersion { get; private set; }

    internal long PlacementKey = long.MinValue;

    internal int RefreshedShapeVersion = -1;

    /// <summary>Index in the world's collider list, or -1.</summary>
    internal int WorldIndex = -1;

    internal BodyLink? Link;

    internal object? SolidKey;

    /// <summary>
    /// The shapes this collider had on its body when the two were last switched off, with the body and the
    /// placement they were made for: switched on again unchanged, the collider puts the same shapes back.
    /// </summary>
    internal List<Jitter2.Collision.Shapes.RigidBodyShape>? ParkedShapes;

    internal BodyLink? ParkedOn;

    internal object? ParkedKey;

    protected void ShapeChanged()
    {
        ShapeVersion++;
        ChangeCount++;
        if (WorldIndex >= 0) World?.QueueRefresh(this);
    }

    /// <summary>This collider's leaf in its world's tree of boxes, or -1.</summary>
    internal int TreeLeaf = -1;

    /// <summary>Whether this collider waits in its world's list of shapes to refresh.</summary>
    internal bool QueuedForRefresh;

    /// <summary>Bumped on every shape change of any collider.</summary>
    internal static long ChangeCount { get; private set; }

    /// <summary>How the shape's own axis is turned in the object's space (capsules run along an axis).</summary>
    internal virtual Quaternion ShapeAxis => Quaternion.Identity;

    /// <summary>Fills the world-space shape from the object's current placement.</summary>
    internal abstract void BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale, ref WorldShape shape);

    /// <summary>Exact ray test against the world-space shape.</summary>
    internal virtual bool RayCastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal, out Vector2 uv)
    {
        uv = default;
        return ShapeMath.RayCast(in Shape, ray, maxDistance, out distance, out normal);
    }

    protected internal override void OnActivate()
    {
        World = PhysicsWorld.For(Runtime);
        World.Add(this);
    }

    protected internal override void OnDeactivate()
    {
        World?.Remove(this);
    }
}
