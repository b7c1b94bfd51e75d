using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Vernissage.Engine;

public sealed partial class PhysicsWorld
{
    private Dictionary<long, Contact> _contacts = new();
    private Dictionary<long, Contact> _previous = new();
    private readonly List<long> _order = new();
    private readonly List<Collider> _sweep = new();
    private readonly List<Component> _receivers = new();

    /// <summary>One touching pair; A has the lower id. The normal points from B towards A.</summary>
    private readonly record struct Contact(Collider A, Collider B, bool Trigger, Vector3 Point, Vector3 Normal);

    /// <summary>The pairs touching after the last physics step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Whether two colliders touched (or overlapped, for triggers) after the last physics step.</summary>
    public bool AreTouching(Collider a, Collider b) => _contacts.ContainsKey(PairKey(a, b));

    /// <summary>Finds every touching pair with a sweep along x over the colliders' boxes.</summary>
    private void FindContacts()
    {
        (_previous, _contacts) = (_contacts, _previous);
        _contacts.Clear();
        _sweep.Clear();
        _sweep.AddRange(_colliders);
        _sweep.Sort(static (a, b) => a.Shape.Bounds.Min.X.CompareTo(b.Shape.Bounds.Min.X));
        for (int i = 0; i < _sweep.Count; i++)
        {
            Collider a = _sweep[i];
            RigidBody? bodyA = a.AttachedBody;
            float maxX = a.Shape.Bounds.Max.X + ContactSkin;
            for (int j = i + 1; j < _sweep.Count; j++)
            {
                Collider b = _sweep[j];
                if (b.Shape.Bounds.Min.X > maxX) break;
                if (!ShapeMath.Overlaps(a.Shape.Bounds, b.Shape.Bounds, ContactSkin)) continue;
                TestPair(a, bodyA, b);
            }
        }
    }

    private void TestPair(Collider a, RigidBody? bodyA, Collider b)
    {
        RigidBody? bodyB = b.AttachedBody;
        if (bodyA is not null && bodyA == bodyB) return;
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (!trigger && !(bodyA is { IsKinematic: false } || bodyB is { IsKinematic: false })) return;
        long key = PairKey(a, b);
        if (_ignored.Contains(key)) return;
        if (a.Id > b.Id) (a, b) = (b, a);
        float skin = trigger ? 0f : ContactSkin;
        if (!Touch(a, b, skin, out Vector3 point, out Vector3 normal)) return;
        _contacts[key] = new Contact(a, b, trigger, point, normal);
    }

    /// <summary>Exact test of two shapes grown by the skin; mesh against mesh never touches.</summary>
    private static bool Touch(Collider a, Collider b, float skin, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = Axes.Up;
        bool meshA = a is MeshCollider, meshB = b is MeshCollider;
        if (meshA && meshB) return false;
        if (!meshA && !meshB) return Convex(new ShapeSupport(a.Shape, skin * 0.5f), new ShapeSupport(b.Shape, skin * 0.5f), out point, out normal);
        var mesh = (MeshCollider)(meshA ? a : b);
        Collider other = meshA ? b : a;
        var convex = new ShapeSupport(other.Shape, skin * 0.5f);
        Mesh? m = mesh.Mesh;
        if (m is null) return false;
        Vector3[] v = mesh.WorldVertices;
        if (v.Length != m.VertexCount) return false;
        int[] idx = m.Indices;
        BoundingBox ob = other.Shape.Bounds;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 p0 = v[idx[t]], p1 = v[idx[t + 1]], p2 = v[idx[t + 2]];
            var tb = new BoundingBox(Vector3.Min(p0, Vector3.Min(p1, p2)), Vector3.Max(p0, Vector3.Max(p1, p2)));
            if (!ShapeMath.Overlaps(tb, ob, skin)) continue;
            var tri = new ShapeSupport(p0, p1, p2, skin * 0.5f);
            bool hit = meshA ? Convex(tri, convex, out point, out normal) : Convex(convex, tri, out point, out normal);
            if (hit) return true;
        }

        return false;
    }

    private static bool Convex(in ShapeSupport a, in ShapeSupport b, out Vector3 point, out Vector3 normal)
    {
        JQuaternion id = JQuaternion.Identity;
        JVector zero = JVector.Zero;
        bool hit = NarrowPhase.MprEpa(a, b, id, id, zero, zero, out JVector pa, out JVector pb, out JVector n, out float _);
        point = (pa.ToV() + pb.ToV()) * 0.5f;
        // The package's normal runs from shape a towards shape b; contacts keep it the other way round.
        Vector3 nv = -n.ToV();
        normal = nv.LengthSquared() > 1e-12f ? Vector3.Normalize(nv) : Axes.Up;
        return hit;
    }

    /// <summary>
    /// Delivers the contacts of the step, in this order:
    /// <list type="number">
    /// <item>trigger exits of the pairs that stopped overlapping (or whose collider was turned off, destroyed or
    /// made solid), in pair order;</item>
    /// <item>then every touching pair in pair order: trigger enter or collision enter when it is new, trigger
    /// stay or collision stay when it touched in the previous step too.</item>
    /// </list>
    /// Pair order is the order of the colliders' ids (the lower id first, then the higher), which follows the
    /// order in which the colliders were made. Each call goes first to the active components of the
    /// lower-id collider's scene object, then to those of the other's; a collider on a child of its rigid body
    /// also reports to the components on the body's scene object. Contacts start with an enter in the step in
    /// which they begin and stay from the step after.
    /// </summary>
    private void DeliverContacts()
    {
        _order.Clear();
        foreach (KeyValuePair<long, Contact> p in _previous)
        {
            if (!p.Value.Trigger) continue;
            if (_contacts.TryGetValue(p.Key, out Contact now) && now.Trigger) continue;
            _order.Add(p.Key);
        }

        _order.Sort();
        foreach (long key in _order)
        {
            Contact c = _previous[key];
            SendTrigger(c.A, c.B, TriggerPhase.Exit);
            SendTrigger(c.B, c.A, TriggerPhase.Exit);
        }

        _order.Clear();
        _order.AddRange(_contacts.Keys);
        _order.Sort();
        foreach (long key in _order)
        {
            Contact c = _contacts[key];
            bool stay = _previous.TryGetValue(key, out Contact before) && before.Trigger == c.Trigger;
            if (c.Trigger)
            {
                TriggerPhase phase = stay ? TriggerPhase.Stay : TriggerPhase.Enter;
                SendTrigger(c.A, c.B, phase);
                SendTrigger(c.B, c.A, phase);
            }
            else
            {
                SendCollision(c.A, c.B, c.Point, c.Normal, stay);
                SendCollision(c.B, c.A, c.Point, -c.Normal, stay);
            }
        }
    }

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    private void SendTrigger(Collider self, Collider other, TriggerPhase phase)
    {
        CollectReceivers(self);
        foreach (Component comp in _receivers)
        {
            if (!comp.IsActive) continue;
            // Errors in one receiver are reported and the others still hear the contact (unless errors are rethrown).
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: comp.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: comp.OnTriggerStay(other); break;
                    default: comp.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (!_runtime.Options.RethrowErrors)
            {
                Report(comp, e);
            }
        }
    }

    private void SendCollision(Collider self, Collider other, Vector3 point, Vector3 normal, bool stay)
    {
        CollectReceivers(self);
        if (_receivers.Count == 0) return;
        var collision = new Collision(other, self, point, normal);
        foreach (Component comp in _receivers)
        {
            if (!comp.IsActive) continue;
            try
            {
                if (stay) comp.OnCollisionStay(collision);
                else comp.OnCollisionEnter(collision);
            }
            catch (Exception e) when (!_runtime.Options.RethrowErrors)
            {
                Report(comp, e);
            }
        }
    }

    private void CollectReceivers(Collider self)
    {
        _receivers.Clear();
        SceneObject obj = self.SceneObject;
        if (obj.IsDestroyed) return;
        AddComponents(obj);
        if (self.AttachedBody is { } body && body.SceneObject != obj) AddComponents(body.SceneObject);
    }

    private void AddComponents(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) _receivers.Add(components[i]);
    }

    private void Report(Component c, Exception e) => _runtime.ReportError($"{c.GetType().Name} on '{c.Name}'", e);
}
