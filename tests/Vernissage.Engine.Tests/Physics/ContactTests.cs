/*
 * Checks which objects hear trigger and collision hooks, how often and in what order, and which
 * pairs the physics world leaves alone. xUnit makes a new instance for each test, so the game and
 * the log start empty every time. The scene helpers give their objects a ContactLog that writes
 * into the shared _log; a test then moves, switches or destroys an object, runs physics steps and
 * compares the log. Clearing the log between phases keeps the entries of the setup out of the
 * comparison.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Physics;

public sealed class ContactTests
{
    private readonly TestGame _game = new();
    private readonly List<string> _log = new();

    private PhysicsWorld World => PhysicsWorld.For(_game.Runtime);

    /// <summary>A static trigger box at the origin and a kinematic ball far to its left.</summary>
    private (SceneObject zone, SceneObject ball) TriggerScene()
    {
        SceneObject zone = _game.Spawn("Zone", o =>
        {
            o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 2, 2); c.IsTrigger = true; });
            o.AddComponent<ContactLog>(l => l.Log = _log);
        });
        SceneObject ball = _game.Spawn("Ball", o =>
        {
            o.Transform.LocalPosition = new Vector3(-5, 0, 0);
            o.AddComponent<RigidBody>(b => b.IsKinematic = true);
            o.AddComponent<SphereCollider>();
            o.AddComponent<ContactLog>(l => l.Log = _log);
        });
        return (zone, ball);
    }

    /// <summary>Runs exactly one physics step (frames are 1/50 s here).</summary>
    private void PhysicsStep()
    {
        // Watches the world's counter instead of counting frames, so a frame that runs no physics
        // step is followed by another one.
        int before = World.StepCount;
        while (World.StepCount == before) _game.Step();
    }

    [Fact]
    public void Entering_staying_in_and_leaving_a_trigger_reach_both_objects_in_order()
    {
        (_, SceneObject ball) = TriggerScene();
        PhysicsStep();
        Assert.Empty(_log);

        // The zone spans -1 to 1 on x, so the ball's centre is still outside at -1.2 and only its
        // radius reaches in.
        ball.Transform.Position = new Vector3(-1.2f, 0, 0);
        PhysicsStep();
        Assert.Equal(new[] { "Zone:enter:Ball", "Ball:enter:Zone" }, _log);

        _log.Clear();
        PhysicsStep();
        PhysicsStep();
        // Two steps give two rounds of stays, while the step of entry gave the enters alone.
        Assert.Equal(new[] { "Zone:stay:Ball", "Ball:stay:Zone", "Zone:stay:Ball", "Ball:stay:Zone" }, _log);

        _log.Clear();
        ball.Transform.Position = new Vector3(5, 0, 0);
        PhysicsStep();
        // The second step shows that the exits are not repeated and that no stay follows them.
        PhysicsStep();
        Assert.Equal(new[] { "Zone:exit:Ball", "Ball:exit:Zone" }, _log);
    }

    /// <summary>
    /// Each row holds a label, a way to switch the zone off, the way back, and the exits expected.
    /// A deactivated zone no longer hears hooks, so in that row only the ball logs its exit.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, Action<SceneObject>, string[]> Removals => new()
    {
        { "collider disabled", z => z.GetComponent<Collider>()!.Enabled = false, z => z.GetComponent<Collider>()!.Enabled = true, new[] { "Zone:exit:Ball", "Ball:exit:Zone" } },
        { "object deactivated", z => z.SetActive(false), z => z.SetActive(true), new[] { "Ball:exit:Zone" } },
        { "made solid", z => z.GetComponent<Collider>()!.IsTrigger = false, z => z.GetComponent<Collider>()!.IsTrigger = true, new[] { "Zone:exit:Ball", "Ball:exit:Zone" } },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Turning_a_trigger_off_ends_its_overlaps_with_an_exit_and_turning_it_on_enters_again(
        string what, Action<SceneObject> off, Action<SceneObject> on, string[] exits)
    {
        (SceneObject zone, SceneObject ball) = TriggerScene();
        // The overlap must exist before the zone is switched off, and its enters are then cleared
        // away.
        ball.Transform.Position = Vector3.Zero;
        PhysicsStep();
        _log.Clear();

        off(zone);
        PhysicsStep();
        PhysicsStep();
        Assert.Equal(exits, _log);

        _log.Clear();
        on(zone);
        PhysicsStep();
        // The ball has not moved since, so the enters come from switching the zone on alone. The
        // label names the failing row.
        Assert.True(_log.SequenceEqual(new[] { "Zone:enter:Ball", "Ball:enter:Zone" }), what);
    }

    [Fact]
    public void A_destroyed_object_leaves_its_trigger_with_an_exit_to_the_other_side()
    {
        (_, SceneObject ball) = TriggerScene();
        ball.Transform.Position = Vector3.Zero;
        PhysicsStep();
        _log.Clear();

        ball.Destroy();
        _game.Step();
        PhysicsStep();
        PhysicsStep();

        // Stays may be logged before the exit, but the exit has to be the last entry and the only
        // one, which also rules out an exit heard by the destroyed ball.
        Assert.Equal("Zone:exit:Ball", _log.Last());
        Assert.Single(_log, l => l.Contains("exit"));
    }

    [Fact]
    public void Exits_of_a_step_come_before_its_enters()
    {
        (SceneObject zone, SceneObject ball) = TriggerScene();
        _game.Spawn("Second", o =>
        {
            o.Transform.LocalPosition = new Vector3(10, 0, 0);
            o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 2, 2); c.IsTrigger = true; });
            o.AddComponent<ContactLog>(l => l.Log = _log);
        });
        ball.Transform.Position = Vector3.Zero;
        PhysicsStep();
        _log.Clear();

        // The jump from one zone into the other makes a single step both end an overlap and begin
        // one.
        ball.Transform.Position = new Vector3(10, 0, 0);
        PhysicsStep();

        // Within each pair the object spawned earlier is told first: Zone before Ball, then Ball
        // before Second.
        Assert.Equal(new[] { "Zone:exit:Ball", "Ball:exit:Zone", "Ball:enter:Second", "Second:enter:Ball" }, _log);
    }

    [Fact]
    public void A_body_falling_on_the_floor_collides_once_then_keeps_touching()
    {
        Floor();
        SceneObject box = Faller("Box");

        _game.RunFor(2);

        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        // Counting exactly one hit over the whole run means the contact must not break and start
        // again while the box settles, as that would log a second hit.
        Assert.Equal(1, _log.Count(l => l == "Box:hit:Floor"));
        Assert.Equal(1, _log.Count(l => l == "Floor:hit:Box"));
        Assert.Contains("Box:touch:Floor", _log);
        Assert.True(box.GetComponent<ContactLog>()!.LastNormal.Y > 0.9f, "the box is pushed up, away from the floor");
        // Each side gets the normal that points towards itself, so the floor's is the box's turned
        // round.
        Assert.True(_game.Scene.Find("Floor")!.GetComponent<ContactLog>()!.LastNormal.Y < -0.9f);
        Assert.True(World.AreTouching(box.GetComponent<Collider>()!, _game.Scene.Find("Floor")!.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_body_object()
    {
        Floor();
        _game.Spawn("Character", o =>
        {
            o.Transform.LocalPosition = new Vector3(0, 3, 0);
            o.AddComponent<RigidBody>(b => b.FreezeRotation = RotationLock.All);
            o.AddComponent<ContactLog>(l => l.Log = _log);
            SceneObject feet = o.AddChild("Feet");
            feet.AddComponent<BoxCollider>();
            feet.AddComponent<ContactLog>(l => l.Log = _log);
        });

        _game.RunFor(2);

        // The collider sits on Feet and the body on Character, and both hear the floor, the
        // collider's object first. The floor hears one hit, naming the collider's object and not
        // the body's. Touches are filtered out because their number depends on how long the
        // contact lasts.
        Assert.Equal(new[] { "Floor:hit:Feet", "Feet:hit:Floor", "Character:hit:Floor" }, _log.Where(l => l.Contains(":hit:")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ignored_pairs_neither_push_nor_report(bool trigger)
    {
        SceneObject floor = Floor();
        SceneObject box = Faller("Box");
        Collider floorCollider = floor.GetComponent<Collider>()!;
        floorCollider.IsTrigger = trigger;
        World.IgnoreCollision(box.GetComponent<Collider>()!, floorCollider);

        _game.RunFor(1.5);

        // The floor slab ends at y = -1, so a centre below that has gone through it. A trigger
        // floor would let the box through anyway; in that row the empty log is the real check.
        Assert.True(box.Transform.Position.Y < -1f);
        Assert.Empty(_log);
        // Asks with the two colliders swapped, since ignoring has to hold in either order.
        Assert.True(World.IsIgnored(floorCollider, box.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_pair_no_longer_ignored_collides_again()
    {
        SceneObject floor = Floor();
        SceneObject box = Faller("Box");
        World.IgnoreCollision(box.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);
        // Lifts the ignoring with the colliders in the opposite order to the call that set it, and
        // must still find the same pair.
        World.IgnoreCollision(floor.GetComponent<Collider>()!, box.GetComponent<Collider>()!, false);

        _game.RunFor(2);

        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void Static_solids_do_not_collide_with_each_other_or_with_kinematic_bodies()
    {
        Floor();
        _game.Spawn("Crate", o =>
        {
            // The unit box reaches down to -0.1 and so overlaps the floor by 0.1, as the lift
            // does; a pair that was wrongly tested would show up in the log.
            o.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            o.AddComponent<BoxCollider>();
            o.AddComponent<ContactLog>(l => l.Log = _log);
        });
        _game.Spawn("Lift", o =>
        {
            o.Transform.LocalPosition = new Vector3(3, 0.4f, 0);
            o.AddComponent<RigidBody>(b => b.IsKinematic = true);
            o.AddComponent<BoxCollider>();
            o.AddComponent<ContactLog>(l => l.Log = _log);
        });

        _game.RunFor(0.5);

        Assert.Empty(_log);
    }

    /// <summary>
    /// One unit thick and centred at -0.5, the slab has its top at y = 0, so a resting object's
    /// height equals the distance from its origin to its lowest point. Without a RigidBody it is
    /// static.
    /// </summary>
    private SceneObject Floor() => _game.Spawn("Floor", o =>
    {
        o.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));
        o.AddComponent<ContactLog>(l => l.Log = _log);
    });

    private SceneObject Faller(string name) => _game.Spawn(name, o =>
    {
        o.Transform.LocalPosition = new Vector3(0, 3, 0);
        o.AddComponent<RigidBody>();
        o.AddComponent<BoxCollider>();
        o.AddComponent<ContactLog>(l => l.Log = _log);
    });
}
