/*
 * Runs visitors through tight places and measures, after every step, how close they come to walls,
 * to each other and to the player. The crowd test builds a hall with DoorScene, lets visitors in
 * through the handler as soon as it allows, and keeps the worst values seen over 150 s of game
 * time, which it judges only at the end. The second test needs no handler or desk: it sends one
 * visitor past a standing player. In both, a kinematic body is taken to mean that the visitor is
 * standing and no longer walking.
 */
using Vernissage.Gallery;

namespace Vernissage.Tests.Gallery;

/// <summary>Many visitors at once, through a door in a wall, in both directions.</summary>
public sealed class VisitorCrowdTests
{
    private sealed record Wall(Vector3 Center, Vector3 Size);

    /// <summary>
    /// A hall split along z = 2 by a wall with a 1.6-wide door at x = 0; the entrance and the desk lie south,
    /// six bought spots north, and the desk sells whenever it can.
    /// </summary>
    private static (VisitorFixture v, Wall[] walls) DoorScene(float interval)
    {
        // Made without spots, because the fixture would put its own along z = 8; the six used here
        // are added to the handler's list further down.
        var v = new VisitorFixture(interval: interval, maxQueue: 4f, spots: 0);
        // Each wall is 15.2 wide around x = ±8.4, so it runs from 0.8 to 16 on its side, which
        // leaves the door from -0.8 to 0.8.
        var walls = new[]
        {
            new Wall(new Vector3(-8.4f, 1.5f, 2f), new Vector3(15.2f, 3f, 0.3f)),
            new Wall(new Vector3(8.4f, 1.5f, 2f), new Vector3(15.2f, 3f, 0.3f)),
        };
        foreach (Wall w in walls)
        {
            v.F.Game.Spawn("Wall", o =>
            {
                o.Transform.Position = w.Center;
                o.AddComponent<BoxCollider>(c => c.Size = w.Size);
            });
        }

        for (int i = 0; i < 6; i++)
        {
            v.Handler._paintings.Add(v.F.Piece($"Spot_{i}", new Vector3(-7.5f + 3f * i, 0, 9), price: 0, status: PurchasableItemStatus.Usable));
        }

        return (v, walls);
    }

    [Fact]
    public void Visitors_pass_a_door_both_ways_without_going_through_walls_or_each_other_and_none_gets_stuck()
    {
        (VisitorFixture v, Wall[] walls) = DoorScene(interval: 1.2f);
        var seen = new HashSet<Customer>();
        var present = new List<Customer>();
        int gone = 0;
        var walkingSince = new Dictionary<Customer, double>();
        int letIn = 0;
        float closest = float.MaxValue, deepest = 0f;
        double longestWalk = 0;
        const float r = 0.3f;
        double end = v.F.Game.Time + 150;
        while (v.F.Game.Time < end)
        {
            // Goes straight to the handler, so neither the desk's wait nor the player slows the
            // flow of visitors.
            if (v.Handler.CanLetCustomerIn() && v.Handler.LetCustomerIn()) letIn++;
            v.F.Game.Step();
            List<Customer> all = v.Visitors();
            // A visitor who walked out is put away until its next visit: each departure counts, and its next
            // visit is timed afresh.
            foreach (Customer left in present.Except(all))
            {
                gone++;
                walkingSince.Remove(left);
            }

            // Replaced only after the comparison above, which needs the list from the step before
            // to notice who left.
            present = all;
            foreach (Customer c in all)
            {
                seen.Add(c);
                Vector3 p = c.Transform.Position;
                foreach (Wall w in walls)
                {
                    // Distances from the visitor's middle to the wall's faces, negative within the
                    // wall's extent on that axis. For the right wall and a visitor at x = 3, z =
                    // 1.6, dx is -2.2 and dz is 0.25, so outside is 0.25 and the depth 0.05. Near
                    // a corner the larger of the two is less than the true distance, so the check
                    // errs on the strict side.
                    float dx = MathF.Abs(p.X - w.Center.X) - w.Size.X / 2f, dz = MathF.Abs(p.Z - w.Center.Z) - w.Size.Z / 2f;
                    float outside = MathF.Max(dx, dz);
                    if (outside < r) deepest = MathF.Max(deepest, r - outside);
                }

                bool walking = !c.Rb.IsKinematic;
                // Standing still clears the start time, so each walk is timed by itself and a long
                // look at a painting does not count.
                if (!walking) walkingSince.Remove(c);
                else if (!walkingSince.ContainsKey(c)) walkingSince[c] = v.F.Game.Time;
                else longestWalk = Math.Max(longestWalk, v.F.Game.Time - walkingSince[c]);
            }

            for (int i = 0; i < all.Count; i++)
            {
                for (int j = i + 1; j < all.Count; j++)
                {
                    Vector3 a = all[i].Transform.Position, b = all[j].Transform.Position;
                    closest = MathF.Min(closest, Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)));
                }
            }
        }

        // Lists who has been walking for over 20 s at the end. It only feeds the failure message;
        // the limit that fails the test is the 25 s on longestWalk.
        string stuck = string.Join("; ", walkingSince.Where(p => v.F.Game.Time - p.Value > 20)
            .Select(p => $"{p.Key.Transform.Position} to {p.Key._destination?.Name}"));
        string report = $"seen {seen.Count}, let in {letIn}, gone {gone}, closest {closest:0.00}, deepest into a wall {deepest:0.00}, longest walk {longestWalk:0.0} s; stuck: {stuck}";
        Assert.True(letIn >= 15, report);
        // Eight may still be inside: with 15 let in, at least 7 must have walked out again, so the
        // door has to work in both directions.
        Assert.True(gone >= letIn - 8, report);
        Assert.True(deepest < 0.08f, report);
        // Two visitors of radius 0.3 touch at 0.6 between their middles; the limit of 0.45 allows
        // a slight overlap while they squeeze past each other.
        Assert.True(closest > 2 * r * 0.75f, report);
        Assert.True(longestWalk < 25, report);
    }

    [Fact]
    public void A_visitor_walks_round_a_player_standing_in_its_way()
    {
        var f = new GalleryFixture();
        f.MovePlayer(new Vector3(0, 0, 0));
        f.Player.AddComponent<CrowdMember>();
        SceneObject visitor = GalleryFixture.PlainVisitor.Build();
        visitor.Transform.Position = new Vector3(0, 0, -5);
        f.Game.Scene.Add(visitor);
        Customer customer = visitor.GetComponent<Customer>()!;
        // The straight line from (0, -5) to this goal passes about 0.5 from the player at the
        // origin, so a visitor that did not step aside would fail the 0.6 check below.
        Transform goal = f.Point("Goal", new Vector3(-1, 0, 5));

        customer.MoveToTicketPoint(goal, Vector3.Zero, null);
        float closest = float.MaxValue;
        // Stops as soon as the visitor stands still, or after 480 steps, in which case the arrival
        // check fails.
        for (int i = 0; i < 60 * 8 && !customer.Rb.IsKinematic; i++)
        {
            f.Game.Step();
            Vector3 p = visitor.Transform.Position;
            // The player stands at the origin, so the length of the flat position is the distance
            // to it.
            closest = MathF.Min(closest, new Vector2(p.X, p.Z).Length());
        }

        Assert.True(customer.Rb.IsKinematic, "the visitor did not arrive");
        Assert.True(closest > 0.6f, $"came within {closest:0.00} of the player");
    }
}
