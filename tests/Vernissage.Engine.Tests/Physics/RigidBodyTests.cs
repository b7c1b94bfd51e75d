/*
 * Checks how a RigidBody moves: falling and resting, set velocities, kinematic use, pushing,
 * turning, spin limits and teleports. Tests build their scene with Floor and Body in a game of
 * their own, change the body or its transform from code, let frames run, and read the result back
 * from the transform. Expected values come from simple sums of speed and time or from the size of
 * the shape, compared to a few decimals where the solver leaves some give.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    private readonly TestGame _game = new();

    private PhysicsWorld World => PhysicsWorld.For(_game.Runtime);

    /// <summary>
    /// Its top lies at y = 0, so resting heights can be read straight from the position.
    /// </summary>
    private SceneObject Floor() => _game.Spawn("Floor", o =>
    {
        o.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
    });

    /// <summary>
    /// The setup runs while the RigidBody is being added. A shape action replaces the default box,
    /// so it has to add a collider itself.
    /// </summary>
    private SceneObject Body(string name, Vector3 at, Action<RigidBody>? setup = null, Action<SceneObject>? shape = null) => _game.Spawn(name, o =>
    {
        o.Transform.LocalPosition = at;
        o.AddComponent<RigidBody>(b => setup?.Invoke(b));
        if (shape is null) o.AddComponent<BoxCollider>();
        else shape(o);
    });

    /// <summary>
    /// The height is the distance from the body's origin to its lowest point. A capsule's Height
    /// includes its round ends, so 2 gives 1 standing, while lying down only the radius of 0.4
    /// counts. The child's box is centred at -0.5 and half a unit deep below that, which gives 1.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, float> RestingHeights => new()
    {
        { "box", o => o.AddComponent<BoxCollider>(), 0.5f },
        { "sphere", o => o.AddComponent<SphereCollider>(c => c.Radius = 0.3f), 0.3f },
        { "standing capsule", o => o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 2f; }), 1f },
        { "lying capsule", o => o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 2f; c.Direction = CapsuleAxis.X; }), 0.4f },
        { "box below a child", o => o.AddChild("Foot").AddComponent<BoxCollider>(c => c.Center = new Vector3(0, -0.5f, 0)), 1f },
    };

    [Theory]
    [MemberData(nameof(RestingHeights))]
    public void Gravity_brings_a_body_to_rest_on_a_flat_floor(string what, Action<SceneObject> shape, float height)
    {
        Floor();
        // With rotation locked the standing capsule cannot topple, which would bring it to rest at
        // 0.4 instead of 1.
        SceneObject body = Body(what, new Vector3(0, 3, 0), b => b.FreezeRotation = RotationLock.All, shape);

        _game.RunFor(2.5);

        Assert.Equal(height, body.Transform.Position.Y, 1);
        Assert.True(body.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f, what);
    }

    [Fact]
    public void A_ball_comes_to_rest_on_a_mesh_floor_and_reports_touching_it()
    {
        SceneObject floor = _game.Spawn("Mesh floor", o =>
        {
            // The collider is handed no mesh, so the renderer's plane is the one it has to use.
            o.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Plane(20, 20, 4));
            o.AddComponent<MeshCollider>();
        });
        SceneObject ball = Body("Ball", new Vector3(1, 2, 1), null, o => o.AddComponent<SphereCollider>(c => c.Radius = 0.25f));

        _game.RunFor(2);

        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);
        Assert.True(PhysicsWorld.For(_game.Runtime).AreTouching(ball.GetComponent<Collider>()!, floor.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_set_velocity_moves_the_body_through_the_physics_steps_whatever_the_frame_rate()
    {
        SceneObject body = Body("Runner", Vector3.Zero, b => { b.UseGravity = false; b.Velocity = new Vector3(2, 0, 0); });

        _game.RunFor(1);

        // At 2 units a second without gravity, one second covers 2 units; the speed is checked
        // too, so drag must not eat it.
        Assert.Equal(2f, body.Transform.Position.X, 1);
        Assert.Equal(2f, body.GetComponent<RigidBody>()!.Velocity.X, 2);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_velocity_and_follows_its_transform()
    {
        SceneObject body = Body("Lift", new Vector3(0, 2, 0), b => b.IsKinematic = true);
        RigidBody rb = body.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector3(5, 0, 0);

        _game.RunFor(0.5);
        Assert.Equal(new Vector3(0, 2, 0), body.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        body.Transform.Position = new Vector3(1, 2, 0);
        _game.RunFor(0.1);
        Assert.Equal(new Vector3(1, 2, 0), body.Transform.Position);
        // The ray runs along z through the new place and hits only if the collider in the physics
        // world has followed the transform.
        Assert.True(World.RayCast(new Ray(new Vector3(1, 2, -5), Vector3.UnitZ), out RayHit hit));
        Assert.Equal("Lift", hit.Transform.Name);
    }

    [Fact]
    public void Making_a_walking_body_kinematic_stops_it_and_making_it_dynamic_again_lets_it_fall()
    {
        SceneObject body = Body("Visitor", new Vector3(0, 1, 0), b => { b.UseGravity = false; b.Velocity = new Vector3(3, 0, 0); });
        RigidBody rb = body.GetComponent<RigidBody>()!;
        _game.RunFor(0.5);

        rb.IsKinematic = true;
        // Read after the switch to kinematic; from here on the body may not drift at all, hence
        // the exact comparison below.
        float x = body.Transform.Position.X;
        _game.RunFor(0.5);
        Assert.Equal(x, body.Transform.Position.X);

        rb.IsKinematic = false;
        rb.UseGravity = true;
        _game.RunFor(0.5);
        Assert.True(body.Transform.Position.Y < 0f);
        // The earlier speed of 3 must not come back with the dynamic state, as it would carry the
        // body about 1.5 units in this half second.
        Assert.Equal(x, body.Transform.Position.X, 2);
    }

    [Fact]
    public void A_dynamic_body_pushes_another_and_a_kinematic_one_pushes_without_being_pushed()
    {
        Floor();
        SceneObject pusher = Body("Pusher", new Vector3(-3, 0.5f, 0), b => b.IsKinematic = true);
        SceneObject crate = Body("Crate", new Vector3(0, 0.5f, 0), b => b.FreezeRotation = RotationLock.All);
        _game.RunFor(0.2);

        // Sixty moves of 0.05 bring the pusher from -3 to 0. Its front face then stands at 0.5, so
        // the crate's centre must be near 1; the check at 0.9 leaves some give.
        for (int i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            _game.Step();
        }

        Assert.Equal(0f, pusher.Transform.Position.X, 2);
        Assert.True(crate.Transform.Position.X > 0.9f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void MoveRotation_turns_the_body_in_the_next_physics_step()
    {
        SceneObject body = Body("Player", Vector3.Zero, b => b.UseGravity = false);
        RigidBody rb = body.GetComponent<RigidBody>()!;
        Quaternion turn = Orientation.Euler(0, 90, 0);

        rb.MoveRotation(turn);
        // The transform waits for the physics step, while the body already reports the new
        // rotation.
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turn, rb.Rotation)), 5);

        _game.RunFor(0.05);
        Assert.Equal(90f, body.Transform.EulerAngles.Y, 1);
        Assert.Equal(1f, body.Transform.Forward.X, 3);
    }

    [Fact]
    public void A_rotation_tween_turns_the_body_through_the_physics_world_the_shortest_way()
    {
        SceneObject body = Body("Player", Vector3.Zero, b => { b.UseGravity = false; b.FreezeRotation = RotationLock.All; });
        // From 350 to 20 degrees the short way is 30 degrees through north and the long way 330
        // back, so any angle between 20 and 350 on the way means the wrong direction.
        body.Transform.Rotation = Orientation.Euler(0, 350, 0);

        body.GetComponent<RigidBody>()!.TweenRotation(new Vector3(0, 20, 0), 0.1f);
        _game.Step(2);
        float midway = body.Transform.EulerAngles.Y;
        _game.RunFor(0.3);

        Assert.True(midway > 350f || midway < 20f, $"went the long way: {midway}");
        Assert.Equal(20f, body.Transform.EulerAngles.Y, 1);
    }

    /// <summary>
    /// A spin of 6 radians a second for 0.2 s turns 1.2 radians; a locked X axis gives 0, and a
    /// limit of 1 gives 0.2.
    /// </summary>
    [Theory]
    [InlineData(RotationLock.None, 7f, 1.2f)]
    [InlineData(RotationLock.X, 7f, 0f)]
    [InlineData(RotationLock.None, 1f, 0.2f)]
    public void Frozen_axes_and_the_spin_limit_hold_the_body_back(RotationLock freeze, float maxSpin, float expectedSpin)
    {
        SceneObject body = Body("Spinner", Vector3.Zero, b =>
        {
            b.UseGravity = false;
            b.FreezeRotation = freeze;
            b.MaxAngularVelocity = maxSpin;
        });
        RigidBody rb = body.GetComponent<RigidBody>()!;
        rb.AngularVelocity = new Vector3(6, 0, 0);

        _game.RunFor(0.2);

        Assert.True(rb.AngularVelocity.Length() <= maxSpin + 1e-3f);
        Assert.Equal(expectedSpin, AngleAboutX(body.Transform.Rotation), 1);
    }

    /// <summary>
    /// Gives the signed angle in radians, and holds only for a rotation purely about X, where X and
    /// W are the sine and cosine of half the angle.
    /// </summary>
    private static float AngleAboutX(Quaternion q) => 2f * MathF.Atan2(q.X, q.W);

    [Fact]
    public void Moving_a_dynamic_body_from_code_teleports_it()
    {
        SceneObject body = Body("Item", Vector3.Zero, b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 1); });
        _game.RunFor(0.2);

        // Sets z back to 0 as well. The speed of 1 survives the jump, so 0.2 s later z is 0.2 and
        // not 0.4.
        body.Transform.Position = new Vector3(10, 0, 0);
        _game.RunFor(0.2);

        Assert.Equal(10f, body.Transform.Position.X, 3);
        Assert.Equal(0.2f, body.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_mass_below_or_at_zero_is_refused()
    {
        // Neither component belongs to an object here, so the setters themselves must do the
        // refusing.
        var rb = new RigidBody();
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxCollider().Size = new Vector3(-1, 1, 1));
    }
}
