using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Physics;

/// <summary>
/// A rigid body switched off keeps its package body and its colliders' shapes, still and out of the way, and
/// takes them up again when switched on: it then moves and collides exactly as a body made new does, and
/// switching it off and on over and over makes no garbage. Destroyed, it leaves the package for good.
/// </summary>
public sealed class RigidBodyParkingTests
{
    private static TestGame Floor()
    {
        var game = new TestGame();
        game.Spawn("Floor", o =>
        {
            o.Transform.Position = new Vector3(0, -0.5f, 0);
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
        });
        return game;
    }

    private static SceneObject Ball(TestGame game, float x) => game.Spawn("Ball", o =>
    {
        o.Transform.Position = new Vector3(x, 3, 0);
        o.AddComponent<RigidBody>();
        o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
    });

    /// <summary>Pushes the ball off from (0, 3, 0) and logs where it is for 90 frames.</summary>
    private static List<string> Drop(TestGame game, SceneObject ball)
    {
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(1, 0, 0);
        var log = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            game.Step();
            Vector3 p = ball.Transform.Position;
            log.Add($"{p.X:0.0000},{p.Y:0.0000}");
        }

        return log;
    }

    [Fact]
    public void A_body_switched_off_and_on_falls_and_lands_as_a_new_body_does()
    {
        // Both games step the same frames before the drop, one with a ball that lands, rests and is switched off.
        TestGame fresh = Floor();
        fresh.Step(65);
        List<string> expected = Drop(fresh, Ball(fresh, 0));

        TestGame parked = Floor();
        SceneObject ball = Ball(parked, 0);
        parked.Step(60);
        ball.SetActive(false);
        parked.Step(5);
        ball.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.SetActive(true);
        List<string> again = Drop(parked, ball);

        Assert.Equal(expected, again);
        // It did land: resting on the floor with its radius of 0.5 (less the contact's give).
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Switching_a_body_off_and_on_reuses_its_package_body_without_garbage_and_destroying_it_lets_go()
    {
        TestGame game = Floor();
        SceneObject ball = Ball(game, 0);
        PhysicsWorld world = PhysicsWorld.For(game.Runtime);
        game.Step(3);
        int bodies = world.PackageBodyCount;
        void Cycle()
        {
            ball.SetActive(false);
            game.Step();
            ball.SetActive(true);
            game.Step();
        }

        for (int i = 0; i < 5; i++) Cycle();
        long start = GC.GetAllocatedBytesForCurrentThread();
        long packageStart = world.PackageBytesAllocated;
        for (int i = 0; i < 50; i++) Cycle();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        long packageBytes = world.PackageBytesAllocated - packageStart;

        // Our side makes nothing; what the physics package's own step makes is named apart.
        TestContext.Current.TestOutputHelper?.WriteLine($"{bytes} B on this thread, {packageBytes} B of them in the physics package's step");
        Assert.Equal(0, bytes - packageBytes);
        Assert.Equal(bodies, world.PackageBodyCount);
        ball.SetActive(false);
        Assert.Equal(bodies, world.PackageBodyCount);
        ball.Destroy();
        game.Step();
        Assert.Equal(bodies - 1, world.PackageBodyCount);
    }
}
