using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Vernissage.Engine;

/// <summary>
/// The physics of one runtime, stepped once per fixed step: rigid bodies and solid colliders are simulated by
/// the physics package, while ray casts and contacts use exact tests on our own world-space shapes.
/// <para>Each physics step runs, in order: the bodies take their placement from their transforms (static and
/// kinematic ones always, dynamic ones when code moved them), the simulation advances, dynamic bodies write
/// their placement back, and the contacts of the step are delivered (see <see cref="DeliverContacts"/>).</para>
/// <para>Contact rules: a trigger meets every collider it overlaps, with or without a rigid body, so a
/// trigger volume also hears objects moved only through their transform; two solid colliders collide only
/// when at least one belongs to a dynamic (non-kinematic) body. Colliders of the same body never meet, and
/// pairs set with <see cref="IgnoreCollision"/> neither push nor report.</para>
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStepper
{
    /// <summary>Solid colliders count as touching up to this gap, so resting contact keeps reporting.</summary>
    public const float ContactSkin = 0.02f;

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly HashSet<long> _ignored = new();

    private PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World
        {
            AllowDeactivation = false,
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
        };
        _world.BroadPhaseFilter = new IgnoredPairFilter(this);
        runtime.Physics = this;
        HitTester = new WorldPointerHitTester(runtime, this);
        runtime.Input.AddHitTester(HitTester);
    }

    /// <summary>The physics world of a runtime, made on first use.</summary>
    public static PhysicsWorld For(Runtime runtime) => runtime.GetOrAddService(static r => new PhysicsWorld(r));

    /// <summary>The hit tester that gives world objects under the pointer their pointer hooks.</summary>
    public WorldPointerHitTester HitTester { get; }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>The active colliders, in no particular order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Bumped whenever a static solid collider appears, goes or moves: the floor layout changed.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Sets whether two colliders ignore each other: no pushing and no contact reports.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b) return;
        long key = PairKey(a, b);
        if (ignore) _ignored.Add(key);
        else _ignored.Remove(key);
    }

    public bool IsIgnored(Collider a, Collider b) => _ignored.Contains(PairKey(a, b));

    internal static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    internal void Add(Collider c)
    {
        if (c.WorldIndex >= 0) return;
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        c.PlacementKey = long.MinValue;
        _syncedTransforms = -1;
        if (c is MeshCollider) _meshColliders++;
        if (c.AttachedBody is null && !c.IsTrigger) LayoutVersion++;
    }

    internal void Remove(Collider c)
    {
        int i = c.WorldIndex;
        if (i < 0) return;
        int last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].WorldIndex = i;
        _colliders.RemoveAt(last);
        c.WorldIndex = -1;
        if (c is MeshCollider) _meshColliders--;
        DetachSolid(c);
        if (c.AttachedBody is null && !c.IsTrigger) LayoutVersion++;
    }

    internal void Add(RigidBody body)
    {
        if (_bodies.Contains(body)) return;
        _bodies.Add(body);
        var link = new BodyLink(_world.CreateRigidBody(), body);
        link.Body.Tag = body;
        // Velocities set by gameplay hold exactly; only spin fades a little, as a drag would.
        link.Body.Damping = (0f, 0.002f);
        body.Link = link;
        link.SetVelocity(body.StoredVelocity);
        link.SetAngularVelocity(body.StoredAngularVelocity);
    }

    internal void Remove(RigidBody body)
    {
        if (!_bodies.Remove(body)) return;
        BodyLink? link = body.Link;
        body.Link = null;
        if (link is null) return;
        foreach (Collider c in _colliders)
        {
            if (c.Link == link) DetachSolid(c);
        }

        _world.Remove(link.Body);
    }

    private long _syncedTransforms = -1;
    private long _syncedShapes = -1;
    private int _meshColliders;

    /// <summary>Brings every collider's world-space shape up to date with its transform.</summary>
    public void SyncTransforms()
    {
        // Nothing moved, no shape changed and no collider came or went since the last time: all are current.
        bool unchanged = _syncedTransforms == Transform.ChangeCount && _syncedShapes == Collider.ChangeCount;
        if (unchanged && _meshColliders == 0) return;
        foreach (Collider c in _colliders)
        {
            if (!unchanged || c is MeshCollider { MeshChanged: true }) Refresh(c);
        }

        _syncedTransforms = Transform.ChangeCount;
        _syncedShapes = Collider.ChangeCount;
    }

    private void Refresh(Collider c)
    {
        long key = 17;
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            key = key * 31 + t.Version;
            key = key * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(t);
        }

        bool meshChanged = c is MeshCollider { MeshChanged: true };
        if (key == c.PlacementKey && c.RefreshedShapeVersion == c.ShapeVersion && !meshChanged) return;
        c.PlacementKey = key;
        c.RefreshedShapeVersion = c.ShapeVersion;
        Transform tr = c.Transform;
        c.BuildShape(tr.LocalToWorld, tr.Rotation, tr.LossyScale, ref c.Shape);
        if (c.AttachedBody is null) LayoutVersion++;
    }

    /// <summary>Runs one fixed step of <paramref name="dt"/> seconds with its contact callbacks.</summary>
    public void Step(float dt)
    {
        SyncTransforms();
        SyncSolids();
        SyncBodies(dt);
        _world.Step(dt, false);
        WriteBack();
        StepCount++;
        SyncTransforms();
        FindContacts();
        DeliverContacts();
    }

    /// <summary>Keeps the physics package from pairing shapes whose colliders ignore each other.</summary>
    private sealed class IgnoredPairFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld _owner;

        public IgnoredPairFilter(PhysicsWorld owner) => _owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (_owner._ignored.Count == 0) return true;
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            if (!_owner._shapeOwners.TryGetValue(a, out Collider? ca) || !_owner._shapeOwners.TryGetValue(b, out Collider? cb)) return true;
            return !_owner._ignored.Contains(PairKey(ca, cb));
        }
    }
}
