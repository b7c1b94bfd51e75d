using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Where a scene object sits: a local position, rotation and scale relative to its parent. World values are
/// derived from the chain of parents each time they are read.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }

    public ListView<Transform> Children => new(_children);

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change of this transform, so caches can tell it moved.</summary>
    public int Version
    {
        get => _version;
        private set
        {
            _version = value;
            ChangeCount++;
            // Colliders at or below this transform moved with it: their physics world refreshes them before its next use.
            if (CollidersBelow > 0 && !QueuedForPhysics && SceneObject.Scene?.Runtime.Physics is PhysicsWorld physics)
            {
                QueuedForPhysics = true;
                physics.TransformMoved(this);
            }
        }
    }

    private int _version;

    /// <summary>Colliders in a physics world on this transform or its descendants.</summary>
    internal int CollidersBelow;

    /// <summary>Whether this transform waits in its physics world's list of moved transforms.</summary>
    internal bool QueuedForPhysics;

    /// <summary>Adds to the collider count of this transform and every ancestor.</summary>
    internal void CountColliders(int change)
    {
        for (Transform? t = this; t is not null; t = t.Parent) t.CollidersBelow += change;
    }

    private void LeaveParentCount()
    {
        if (CollidersBelow != 0) Parent?.CountColliders(-CollidersBelow);
    }

    /// <summary>Bumped on every change of any transform, so caches can tell that nothing moved at all.</summary>
    public static long ChangeCount { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Version++; }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Version++; }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Version++; }
    }

    /// <summary>Local rotation as Euler angles in degrees (each 0 to 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Orientation.ToEuler(_localRotation);
        set => LocalRotation = Orientation.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Orientation.ToEuler(this.Rotation);
        set => this.Rotation = Orientation.Euler(value);
    }

    /// <summary>The matrix from this transform's local space to the world (row vectors).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                              Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The scale in the world, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Axes.Up, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis towards a point, keeping the given up (world up by default).</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Orientation.LookRotation(dir, worldUp ?? Axes.Up);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>The index of this transform among its parent's children (roots: among the scene's roots).</summary>
    public int SiblingIndex
    {
        get
        {
            if (Parent is not null) return Parent._children.IndexOf(this);
            return SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        }
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform under a new parent; by default its world placement stays where it is.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (Transform? p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot make '{Name}' a child of its own descendant.");
        }

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        Scene? oldScene = SceneObject.Scene;

        LeaveParentCount();
        if (Parent is not null) Parent._children.Remove(this);
        else oldScene?.RemoveRoot(SceneObject);

        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        if (CollidersBelow != 0) parent?.CountColliders(CollidersBelow);

        Scene? newScene = parent is not null ? parent.SceneObject.Scene : oldScene;
        if (parent is null) newScene?.AddRoot(SceneObject);

        if (keepWorldPlacement)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
        }

        Version++;
        SceneObject.OnHierarchyChanged(wasActive, newScene);
    }

    /// <summary>Finds a direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current._children)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? p = this; p is not null; p = p.Parent)
        {
            if (p == other) return true;
        }

        return false;
    }

    internal void DetachForDestroy()
    {
        LeaveParentCount();
        if (Parent is not null) Parent._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => $"Transform({Name})";
}
