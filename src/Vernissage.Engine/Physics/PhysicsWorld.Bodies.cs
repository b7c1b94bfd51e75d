/*
 * Keeps the physics package's bodies in line with the scene's colliders and rigid bodies.
 * SyncSolids puts shapes on bodies and uses a SolidKey to tell whether those already there still
 * fit. SyncBodies hands over settings, placement and kinematic velocities ahead of a step, and
 * WriteBack copies the simulated placement to the transforms after it. The two share the last
 * placement kept in BodyLink, which tells a move made by code from one made by the simulation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vernissage.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Leads from a shape on a body back to its collider, compared by reference. SyncSolids adds
    /// entries as it attaches shapes and DetachSolid removes them, so the map must change together
    /// with the bodies.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ReferenceEqualityComparer.Instance);

    /// <summary>How a solid collider sits on its body; a change rebuilds its shapes.</summary>
    private readonly record struct SolidKey(
        ShapeKind Kind, Vector3 Half, float Radius, float HalfSegment, Vector3 Offset, Quaternion Rotation, Mesh? Mesh, long Placement);

    /// <summary>Puts each solid collider's shapes on the right body, rebuilding those whose shape changed.</summary>
    private void SyncSolids()
    {
        foreach (Collider c in _colliders)
        {
            RigidBody? owner = c.AttachedBody;
            // Triggers, and mesh colliders under a rigid body, get no solid shapes. Detaching here
            // also covers a collider that has just become one of these; without a link it does
            // nothing.
            if (c.IsTrigger || (owner is not null && c is MeshCollider))
            {
                DetachSolid(c);
                continue;
            }

            // The rigid body has no link yet, so there is nothing to attach to; the collider is
            // looked at again on the next call.
            if (owner is not null && owner.Link is null) continue;
            // A static collider keeps its own ownerless body. One that last sat on a rigid body
            // has a link with an owner, or none, and gets a new static body.
            BodyLink link = owner?.Link ?? (c.Link is { Owner: null } own ? own : CreateStaticLink(c));
            SolidKey key = owner is null ? StaticKey(c) : AttachedKey(c, owner);
            if (c.Link == link && c.SolidKey is SolidKey old && old == key)
            {
                if (owner is null) PlaceStatic(c, link);
                continue;
            }

            // When only the shape of a static collider changed, its body must survive the detach,
            // since link still refers to it and takes the new shapes below.
            DetachSolid(c, keepStaticBody: owner is null && c.Link == link);
            c.Link = link;
            List<RigidBodyShape> shapes;
            if (c.ParkedOn == link && c.ParkedKey is SolidKey parked && parked == key)
            {
                // Switched on again as it was: the same shapes, and the key kept with them (boxed once).
                shapes = c.ParkedShapes!;
                c.SolidKey = c.ParkedKey;
            }
            else
            {
                shapes = CreateShapes(c, key);
                c.SolidKey = key;
            }

            c.ParkedShapes = null;
            c.ParkedOn = null;
            c.ParkedKey = null;
            foreach (RigidBodyShape s in shapes) _shapeOwners[s] = c;
            link.Attach(c, shapes);
            if (owner is null)
            {
                // Forces PlaceStatic to write the placement, even when it equals the last one.
                link.Placed = false;
                PlaceStatic(c, link);
            }
        }
    }

    private BodyLink CreateStaticLink(Collider c)
    {
        Jitter2.Dynamics.RigidBody body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = c;
        return new BodyLink(body, null);
    }

    private static SolidKey StaticKey(Collider c)
    {
        ref WorldShape s = ref c.Shape;
        // A static mesh has its vertices baked in world space, so its key includes the placement
        // and the mesh version, and a move rebuilds the triangles. Other static shapes leave
        // placement out: moving them only moves the body.
        return c is MeshCollider m
            ? new SolidKey(ShapeKind.Mesh, default, 0, 0, default, Quaternion.Identity, m.Mesh, c.PlacementKey ^ ((long)(m.Mesh?.Version ?? 0) << 40))
            : new SolidKey(s.Kind, s.HalfExtents, s.Radius, s.HalfSegment, default, Quaternion.Identity, null, 0);
    }

    /// <summary>The shape's placement in its body's space, from the local transforms between them.</summary>
    private static SolidKey AttachedKey(Collider c, RigidBody owner)
    {
        // Walks from the collider up to the owner, applying scale, rotation and translation at
        // each level. Using local transforms keeps the key the same while the whole body moves.
        // Without rotation, centre (0,1,0) on a child with scale 2 at (1,0,0) becomes (1,2,0); an
        // owner scale of 3 makes it (3,6,0). For a collider on the owner itself the loop does not
        // run.
        Vector3 point = c.Center;
        Quaternion rot = c.ShapeAxis;
        for (Transform t = c.Transform; t != owner.Transform && t.Parent is not null; t = t.Parent)
        {
            point = Vector3.Transform(point * t.LocalScale, t.LocalRotation) + t.LocalPosition;
            rot = t.LocalRotation * rot;
        }

        point *= owner.Transform.LossyScale;
        ref WorldShape s = ref c.Shape;
        return new SolidKey(s.Kind, s.HalfExtents, s.Radius, s.HalfSegment, point, Quaternion.Normalize(rot), null, 0);
    }

    private static List<RigidBodyShape> CreateShapes(Collider c, SolidKey key)
    {
        var list = new List<RigidBodyShape>();
        if (key.Kind == ShapeKind.Mesh)
        {
            // An empty list is a valid result: the collider is still recorded on its body, with no
            // shapes.
            if (c is not MeshCollider m || m.Mesh is null || m.WorldVertices.Length == 0) return list;
            var verts = new JVector[m.WorldVertices.Length];
            for (int i = 0; i < verts.Length; i++) verts[i] = m.WorldVertices[i].ToJ();
            var tris = new List<JTriangle>();
            int[] idx = m.Mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                JVector a = verts[idx[t]], b = verts[idx[t + 1]], d = verts[idx[t + 2]];
                // Skips triangles with next to no area, which have no usable normal. The cross
                // product's length is twice the area, so the limit is an area of 5e-7.
                if (JVector.Cross(b - a, d - a).LengthSquared() < 1e-12f) continue;
                tris.Add(new JTriangle(a, b, d));
            }

            if (tris.Count == 0) return list;
            var mesh = new TriangleMesh(tris.ToArray(), true);
            list.AddRange(TriangleShape.CreateAllShapes(mesh));
            return list;
        }

        // Half sizes are doubled because the box takes full edge lengths and the capsule the
        // length between its end centres. The floor of 1e-3 keeps flat shapes from vanishing: half
        // extents (0.5, 0, 0.5) give a box of (1, 0.001, 1).
        RigidBodyShape shape = key.Kind switch
        {
            ShapeKind.Box => new BoxShape(Vector3.Max(key.Half * 2f, new Vector3(1e-3f)).ToJ()),
            ShapeKind.Sphere => new SphereShape(MathF.Max(key.Radius, 1e-3f)),
            _ => new CapsuleShape(MathF.Max(key.Radius, 1e-3f), key.HalfSegment * 2f),
        };
        bool offset = key.Offset.LengthSquared() > 1e-12f;
        // W is the cosine of half the angle, and q and -q are the same turn, hence Abs. Turns
        // below about 0.16 degrees count as none, which spares the wrapper.
        bool turned = MathF.Abs(key.Rotation.W) < 1f - 1e-6f;
        if (offset || turned)
        {
            shape = new TransformedShape(shape, key.Offset.ToJ(), JMatrix.CreateFromQuaternion(key.Rotation.ToJ()));
        }

        list.Add(shape);
        return list;
    }

    private static void PlaceStatic(Collider c, BodyLink link)
    {
        // Mesh vertices are already in world space, so the body stays at the origin; placing it as
        // well would apply the transform twice.
        Vector3 pos = c is MeshCollider ? Vector3.Zero : c.Shape.Center;
        Quaternion rot = c is MeshCollider ? Quaternion.Identity : c.Shape.Rotation;
        if (link.Placed && pos == link.LastPosition && rot == link.LastRotation) return;
        link.Placed = true;
        link.LastPosition = pos;
        link.LastRotation = rot;
        link.Body.Position = pos.ToJ();
        link.Body.Orientation = rot.ToJ();
    }

    private void DetachSolid(Collider c, bool keepStaticBody = false)
    {
        BodyLink? link = c.Link;
        if (link is null) return;
        if (link.Detach(c) is { } shapes)
        {
            foreach (RigidBodyShape s in shapes) _shapeOwners.Remove(s);
            // Only shapes from a rigid body's link are parked, together with the link and key that
            // SyncSolids compares before reusing them. This must come before SolidKey is cleared
            // below.
            if (link.Owner is not null && c.SolidKey is not null)
            {
                c.ParkedShapes = shapes;
                c.ParkedOn = link;
                c.ParkedKey = c.SolidKey;
            }
        }
        c.SolidKey = null;
        if (link.Owner is null && !keepStaticBody)
        {
            // A static body belongs to this one collider, so it leaves the world with it. A rigid
            // body's body stays, and only the collider's link is dropped.
            _world.Remove(link.Body);
            c.Link = null;
        }
        else if (link.Owner is not null)
        {
            c.Link = null;
        }
    }

    /// <summary>Hands each body its settings and any placement that code gave it since the last step.</summary>
    private void SyncBodies(float dt)
    {
        foreach (RigidBody rb in _bodies)
        {
            if (rb.Link is not { } link) continue;
            Jitter2.Dynamics.RigidBody body = link.Body;
            MotionType motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (body.MotionType != motion) body.MotionType = motion;
            if (body.AffectedByGravity != rb.UseGravity) body.AffectedByGravity = rb.UseGravity;
            MotionAxes allowed = MotionAxes.All;
            if ((rb.FreezeRotation & RotationLock.X) != 0) allowed &= ~MotionAxes.AngularX;
            if ((rb.FreezeRotation & RotationLock.Y) != 0) allowed &= ~MotionAxes.AngularY;
            if ((rb.FreezeRotation & RotationLock.Z) != 0) allowed &= ~MotionAxes.AngularZ;
            if (body.AllowedMotion != allowed) body.AllowedMotion = allowed;
            // While the body is kinematic the mass flag stays set, so a pending change is applied
            // once it turns dynamic.
            if (!rb.IsKinematic) link.UpdateMass();

            Transform t = rb.Transform;
            // A placement set through the rigid body wins over the transform. Both values are read
            // before ClearPending, so each request counts once.
            Vector3 pos = rb.PendingPosition ?? t.Position;
            Quaternion rot = rb.PendingRotation ?? t.Rotation;
            rb.ClearPending();
            bool moved = !link.Placed || pos != link.LastPosition || rot != link.LastRotation;
            if (rb.IsKinematic)
            {
                // A kinematic body sweeps to where its transform went during the step, so what it meets is
                // pushed aside instead of being overlapped; a far jump (or the first placement) teleports.
                Vector3 from = link.Body.Position.ToV();
                if (moved && link.Placed && Vector3.Distance(from, pos) <= KinematicSweepLimit)
                {
                    // Chooses the velocity that covers the gap in one step, so dt must be above
                    // zero: 0.2 units in 0.02 seconds gives 10 units per second.
                    body.Velocity = ((pos - from) / dt).ToJ();
                    body.AngularVelocity = SpinBetween(link.Body.Orientation.ToQ(), rot, dt).ToJ();
                }
                else
                {
                    if (moved) Place(link, pos, rot);
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }

                link.LastPosition = pos;
                link.LastRotation = rot;
                link.Placed = true;
            }
            else
            {
                // An unmoved dynamic body is left where the simulation has it; rewriting it from
                // the transform each step would be needless.
                if (moved) Place(link, pos, rot);
                ClampSpin(rb, link);
            }
        }
    }

    /// <summary>The farthest a kinematic body sweeps in one step; farther moves teleport.</summary>
    private const float KinematicSweepLimit = 1f;

    private static void Place(BodyLink link, Vector3 pos, Quaternion rot)
    {
        link.Body.Position = pos.ToJ();
        link.Body.Orientation = rot.ToJ();
        link.LastPosition = pos;
        link.LastRotation = rot;
        link.Placed = true;
    }

    private static Vector3 SpinBetween(Quaternion from, Quaternion to, float dt)
    {
        // The turn that leads from the old rotation to the new one, in world space.
        Quaternion d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // q and -q are the same rotation; a positive W picks the short way round, at most 180
        // degrees.
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float sin = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        if (sin < 1e-7f) return Vector3.Zero;
        // The vector part's length is the sine of half the angle and W its cosine. A quarter turn
        // about Y in 0.5 seconds has both at 0.707, so the angle is pi/2 and the spin pi radians
        // per second.
        float angle = 2f * MathF.Atan2(sin, d.W);
        return new Vector3(d.X, d.Y, d.Z) / sin * (angle / dt);
    }

    private static void ClampSpin(RigidBody rb, BodyLink link)
    {
        Vector3 w = link.AngularVelocity;
        float max = rb.MaxAngularVelocity;
        // Shortens the spin to the limit and keeps its axis: with a limit of 7, (0,14,0) becomes
        // (0,7,0).
        if (w.LengthSquared() > max * max) link.SetAngularVelocity(w.LengthSquared() > 0 ? Vector3.Normalize(w) * max : Vector3.Zero);
    }

    /// <summary>Dynamic bodies write their simulated placement back to their transforms.</summary>
    private void WriteBack()
    {
        foreach (RigidBody rb in _bodies)
        {
            if (rb.Link is not { } link) continue;
            if (rb.IsKinematic)
            {
                // The sweep velocity was meant for one step only; left in place, it would carry
                // the body past its target. The transform is not written, because it drives the
                // body here.
                link.Body.Velocity = JVector.Zero;
                link.Body.AngularVelocity = JVector.Zero;
                continue;
            }

            // Contacts can add spin during the step, so the limit is applied again after it.
            ClampSpin(rb, link);
            Vector3 pos = link.Body.Position.ToV();
            Quaternion rot = Quaternion.Normalize(link.Body.Orientation.ToQ());
            Transform t = rb.Transform;
            t.Position = pos;
            t.Rotation = rot;
            // Remember what the transform reads now, so only a move made by code later counts as a teleport.
            link.LastPosition = t.Position;
            link.LastRotation = t.Rotation;
        }
    }
}
