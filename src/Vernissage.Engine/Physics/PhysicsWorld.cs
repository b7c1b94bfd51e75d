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
            // See RepeatableSolve.
            SolveMode = SolveMode.Deterministic,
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

    /// <summary>
    /// Whether the package solves its contacts in a repeatable order (the default), so that one session run twice
    /// moves every body the same to the last bit. Otherwise it solves them in the order it found them, which
    /// follows its set of shape pairs whose boxes overlap: that set is laid out by a hash seeded afresh in every
    /// process, so contacts that begin in the same step (visitors stepping onto the floor together) join the
    /// solver in an order that differs from process to process, and since each contact's push is worked out
    /// from the velocities the ones before it left, the smallest differences in where bodies stand grow over
    /// the minutes.
    /// </summary>
    public bool RepeatableSolve
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>The active colliders, in no particular order (walked without garbage).</summary>
    public ListView<Collider> Colliders => new(_colliders);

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
        c.Transform.CountColliders(1);
        QueueRefresh(c);
        if (c is MeshCollider) _meshColliders.Add(c);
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
        c.Transform.CountColliders(-1);
        if (c.TreeLeaf >= 0) _tree.Remove(c.TreeLeaf);
        c.TreeLeaf = -1;
        if (c is MeshCollider) _meshColliders.Remove(c);
        DetachSolid(c);
        if (c.AttachedBody is null && !c.IsTrigger) LayoutVersion++;
    }

    internal void Add(RigidBody body)
    {
        if (_bodies.Contains(body)) return;
        _bodies.Add(body);
        BodyLink link;
        if (body.ParkedLink is { } parked)
        {
            // Back from being switched off: the kept body is placed afresh at the next step, as a new one is.
            body.ParkedLink = null;
            link = parked;
            link.Placed = false;
            link.Body.MotionType = body.IsKinematic ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
        }
        else
        {
            link = new BodyLink(_world.CreateRigidBody(), body);
            link.Body.Tag = body;
            // Velocities set by gameplay hold exactly; only spin fades a little, as a drag would.
            link.Body.Damping = (0f, 0.002f);
        }

        body.Link = link;
        link.SetVelocity(body.StoredVelocity);
        link.SetAngularVelocity(body.StoredAngularVelocity);
    }

    /// <summary>
    /// Takes a switched-off body out of the simulation: its colliders' shapes come off, and the package body
    /// rests, still and shapeless, for the component to take up again (see <see cref="Forget"/>).
    /// </summary>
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

        link.Body.Velocity = Jitter2.LinearMath.JVector.Zero;
        link.Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        link.Body.MotionType = Jitter2.Dynamics.MotionType.Static;
        body.ParkedLink = link;
    }

    /// <summary>Bodies the physics package holds, kept ones of switched-off rigid bodies included.</summary>
    internal int PackageBodyCount => _world.RigidBodies.Count;

    /// <summary>A destroyed body's kept package body leaves the simulation for good.</summary>
    internal void Forget(RigidBody body)
    {
        Remove(body);
        if (body.ParkedLink is not { } parked) return;
        body.ParkedLink = null;
        _world.Remove(parked.Body);
    }

    private readonly ColliderTree _tree = new();
    private readonly List<Transform> _movedTransforms = new();
    private readonly List<Collider> _toRefresh = new();
    private readonly List<Collider> _meshColliders = new();
    private readonly List<Transform> _walk = new();
    private long _syncedMeshes = -1;

    /// <summary>
    /// Whether casts and probes look only at the colliders whose boxes the tree of boxes puts near them (true),
    /// or test every collider (false: slower, kept to check the tree against).
    /// </summary>
    public bool UseBroadPhase { get; set; } = true;

    /// <summary>
    /// Brings every collider's world-space shape up to date with its transform. Only colliders that moved
    /// (with their transform or an ancestor) or changed shape since the last time are refreshed.
    /// </summary>
    public void SyncTransforms()
    {
        if (_movedTransforms.Count > 0)
        {
            foreach (Transform t in _movedTransforms)
            {
                t.QueuedForPhysics = false;
                QueueBelow(t);
            }

            _movedTransforms.Clear();
        }

        if (_syncedMeshes != Mesh.ChangeCount)
        {
            _syncedMeshes = Mesh.ChangeCount;
            foreach (Collider c in _meshColliders)
            {
                if (c is MeshCollider { MeshChanged: true }) QueueRefresh(c);
            }
        }

        if (_toRefresh.Count == 0) return;
        foreach (Collider c in _toRefresh)
        {
            c.QueuedForRefresh = false;
            if (c.WorldIndex >= 0) Refresh(c);
        }

        _toRefresh.Clear();
    }

    /// <summary>Notes a transform that moved with colliders at or below it.</summary>
    internal void TransformMoved(Transform t) => _movedTransforms.Add(t);

    /// <summary>Notes a collider whose shape needs building before the next use.</summary>
    internal void QueueRefresh(Collider c)
    {
        if (c.QueuedForRefresh) return;
        c.QueuedForRefresh = true;
        _toRefresh.Add(c);
    }

    /// <summary>Queues the colliders of a transform and of every descendant that has any.</summary>
    private void QueueBelow(Transform root)
    {
        _walk.Clear();
        _walk.Add(root);
        while (_walk.Count > 0)
        {
            Transform t = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            if (t.CollidersBelow <= 0) continue;
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider { WorldIndex: >= 0 } c && c.World == this) QueueRefresh(c);
            }

            for (int i = 0; i < t.ChildCount; i++) _walk.Add(t.GetChild(i));
        }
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
        if (c.TreeLeaf < 0) c.TreeLeaf = _tree.Insert(c, c.Shape.Bounds);
        else _tree.Move(c.TreeLeaf, c.Shape.Bounds);
        if (c.AttachedBody is null) LayoutVersion++;
    }

    /// <summary>Runs one fixed step of <paramref name="dt"/> seconds with its contact callbacks.</summary>
    /// <summary>
    /// The bytes the physics package's own step has allocated on this thread so far (it makes a little garbage
    /// now and then, when pairs touch for the first time); what the rest of the step allocates is ours.
    /// </summary>
    public long PackageBytesAllocated { get; private set; }

    public void Step(float dt)
    {
        SyncTransforms();
        SyncSolids();
        SyncBodies(dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt, false);
        PackageBytesAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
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
