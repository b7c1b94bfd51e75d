using Vernissage.Engine.Tests.Support;
using Vernissage.Gallery;

namespace Vernissage.Tests.Gallery;

/// <summary>
/// A wall set down right across a walking visitor's way on a large floor: while the floor cannot yet tell the
/// way round (a small share of field work per frame), the visitor walks on no further than the wall, then turns
/// once and walks round it to its goal, never into the wall and never back and forth.
/// </summary>
public sealed class VisitorDetourTests
{
    [Theory]
    [InlineData(20f, 1_500)]
    [InlineData(8f, 3_000)]
    [InlineData(1.5f, 600)]
    public void A_visitor_cut_off_by_a_new_wall_waits_short_of_it_then_walks_round_it_turning_once(float wallAhead, int workPerFrame)
    {
        var game = new TestGame();
        game.Spawn("Floor", o =>
        {
            o.AddComponent<NavigationSurface>(s => s.Size = new Vector2(80, 80));
            o.AddChild("Slab").AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(80, 1, 80);
                c.Center = new Vector3(0, -0.5f, 0);
            });
        });
        NavigationMesh nav = NavigationMesh.For(game.Runtime);
        nav.CatchUpCellsPerFrame = workPerFrame;
        SceneObject goal = game.Spawn("Goal", o => o.Transform.Position = new Vector3(0, 0, 30));
        // A screen just short of the goal hides it, so the visitor walks by the floor's field, not by sight.
        game.Spawn("Screen", o =>
        {
            o.Transform.Position = new Vector3(1f, 1.5f, 27f);
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 3f, 0.4f));
        });
        Customer visitor = game.Spawn("Visitor", o =>
        {
            o.Transform.Position = new Vector3(0, 0, -30);
            o.AddComponent<RigidBody>(b => b.FreezeRotation = RotationLock.All);
            o.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = VisitorTemplate.Radius;
                c.Height = VisitorTemplate.Height;
                c.Center = new Vector3(0, VisitorTemplate.Height / 2f, 0);
            });
        }).AddComponent<Customer>(c => c._speed = 1.5f);
        bool arrived = false;
        visitor.GoTo(goal.Transform, () => arrived = true, Vector3.Zero);

        // Under way, straight for the goal; then a wall 60 long and 0.4 thick lands ahead, leaving a way round
        // at its east end only.
        game.Step(30);
        float wallZ = visitor.Transform.Position.Z + wallAhead;
        game.Spawn("Wall", o =>
        {
            o.Transform.Position = new Vector3(-12f, 1.5f, wallZ);
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 3f, 0.4f));
        });

        int partialSteps = 0, turns = 0;
        Vector3 heading = Vector3.Zero;
        float nearest = float.MaxValue, nearestWaiting = float.MaxValue;
        for (int frame = 0; frame < 60 * 90 && !arrived; frame++)
        {
            game.Step();
            bool waiting = visitor._path!.Status == NavigationPathStatus.Partial;
            if (waiting) partialSteps++;
            Vector3 p = visitor.Transform.Position;
            // How far the visitor's middle keeps from the wall's box (x from -42 to 18).
            float dx = MathF.Max(0f, MathF.Abs(p.X + 12f) - 30f), dz = MathF.Max(0f, MathF.Abs(p.Z - wallZ) - 0.2f);
            float apart = MathF.Sqrt(dx * dx + dz * dz);
            nearest = MathF.Min(nearest, apart);
            if (waiting) nearestWaiting = MathF.Min(nearestWaiting, apart);
            Vector3 v = visitor.Rb.Velocity with { Y = 0 };
            if (v.LengthSquared() < 1e-6f) continue;
            v = Vector3.Normalize(v);
            if (heading != Vector3.Zero && Vector3.Dot(heading, v) < -0.5f) turns++;
            heading = v;
        }

        Assert.True(arrived, $"the visitor did not arrive; it stands at {visitor.Transform.Position}");
        Assert.True(partialSteps > 0, "the floor knew the way round at once: the wait short of the wall was not tried");
        // Waiting, it keeps the floor's margin; walking round the wall's end it may brush past it, never into it.
        Assert.True(nearestWaiting >= nav.AgentRadius - 0.01f, $"waiting, the visitor came within {nearestWaiting:0.00} of the wall");
        Assert.True(nearest >= VisitorTemplate.Radius - 0.05f, $"the visitor came within {nearest:0.00} of the wall");
        Assert.True(turns <= 1, $"the visitor turned back {turns} times");
    }
}
