/*
 * Follows pooled visitors through repeated visits to the gallery. State condenses a visitor's
 * situation into one string, and OneAtATime sets up a gallery with a single spot so that one
 * visitor's visits can be followed in turn. The first test compares the state sequences of two
 * visits, the second inspects a visitor while it is away and again on its return, and the third
 * compares whole logs of busier games by seed. VisitorFixture's Made count tells reuse from new
 * building: it stays at 1 when the same visitor returns.
 */
using Vernissage.Gallery;

namespace Vernissage.Tests.Gallery;

/// <summary>
/// Visitors who walk out are put away and come in again as later arrivals: a visitor taken again goes through
/// the same states as a new one, carries nothing over from its last visit, and a game goes the same way each
/// time for one seed.
/// </summary>
public sealed class VisitorPoolTests
{
    /// <summary>Where a visitor is in its visit, as the handler and its own body tell it.</summary>
    private static string State(VisitorFixture v, Customer c)
    {
        // Being inactive outranks the rest, so a visitor that is put away reads as "away" whatever
        // its other values are.
        if (!c.SceneObject.ActiveInHierarchy) return "away";
        // "inside" is what remains when neither list holds the visitor, so it covers walking to a
        // piece, looking at it and walking out.
        string where = v.Handler.Arriving.Contains(c) ? "arriving" : v.Handler.Queue.Contains(c) ? "queued" : "inside";
        bool walking = c.GetComponent<Animator>()!.GetBool(BaseBotMove.Walk);
        return $"{where}/{(walking ? "walking" : "standing")}/{(c.Rb.IsKinematic ? "still" : "free")}/{c._destination?.Name ?? "-"}/{c.Spot?.Id ?? "-"}";
    }

    /// <summary>One spot, one visitor at a time, the desk selling: visitors come, look and leave one after another.</summary>
    private static VisitorFixture OneAtATime(int seed = 1)
    {
        // A queue of 1 and a single spot keep the visits from overlapping; the tests still confirm
        // through Single() and Made that one visitor serves them all.
        var v = new VisitorFixture(interval: 45f, maxQueue: 1f, spots: 1, seed: seed, visitor: VisitorTemplate.Create(2f));
        v.StandAtDesk();
        return v;
    }

    [Fact]
    public void A_visitor_taken_again_goes_through_the_same_states_as_when_it_was_new()
    {
        VisitorFixture v = OneAtATime();
        Customer visitor = v.Visitors().Single();
        // Starts with one empty list for the visit under way. Each "away" opens another, so a
        // count of 3 means that two visits have finished and the third list is still empty.
        var visits = new List<List<string>> { new() };
        string last = "";
        while (visits.Count < 3 && v.F.Game.Time < 200)
        {
            string state = State(v, visitor);
            // The state is sampled at each step but recorded on change, so a visit becomes a short
            // list of distinct stages however many frames a stage lasts.
            if (state != last)
            {
                if (state == "away") visits.Add(new List<string>());
                else visits[^1].Add(state);
                last = state;
            }

            v.F.Game.Step();
        }

        Assert.Equal(1, v.Made);
        Assert.True(visits.Count >= 3, $"{visits.Count} visits");
        Assert.Equal(new[]
        {
            "arriving/walking/free/Ticket point/-", "queued/standing/still/-/-", "inside/walking/free/Piece Spot_0/Spot_0",
            "inside/standing/still/-/Spot_0", "inside/walking/free/Entrance/Spot_0",
        }, visits[0]);
        // Just the first two lists are complete visits, so they are the ones compared; the two
        // sales below match one ticket per visit.
        Assert.Equal(visits[0], visits[1]);
        Assert.Equal(2, v.SoldPrices.Count);
    }

    private static bool InPhysics(VisitorFixture v, Customer c)
    {
        // Looks for the visitor's own capsule within 0.2 of a point 0.8 above its position. For a
        // visitor put away this probes the place where its transform was left, so a collider still
        // registered there would be found.
        var found = new List<Collider>();
        PhysicsWorld.For(v.F.Game.Runtime).OverlapSphere(c.Transform.Position + new Vector3(0, 0.8f, 0), 0.2f, found);
        return found.Contains(c.GetComponent<CapsuleCollider>()!);
    }

    [Fact]
    public void A_visitor_put_away_keeps_nothing_of_its_visit()
    {
        VisitorFixture v = OneAtATime();
        Customer visitor = v.Visitors().Single();
        CharacterAnimation walkCycle = visitor.GetComponent<CharacterAnimation>()!;
        Transform leftLeg = walkCycle.LeftLeg!;
        // The leg's rest pose and the first look have to be read before the visit runs on, as they
        // are the baseline for the checks after it.
        Quaternion legAtRest = leftLeg.LocalRotation;
        VisitorLooks looks = visitor.GetComponent<VisitorLooks>()!;
        string firstLook = $"{looks.Body}/{looks.Headwear}/{looks.Skin}/{looks.Shirt}/{looks.Trousers}/{looks.Height}";
        BotCrowd crowd = BotCrowd.For(v.F.Game.Runtime);
        // This count includes the visitor, hence one less while it is away and the same number
        // again once it is back.
        int crowdWithVisitor = crowd.Count;

        // Stops as soon as the visitor turns inactive, so the checks below see it as it was put
        // away, before the next arrival can take it again.
        v.RunUntil(() => !visitor.SceneObject.ActiveInHierarchy, 120, "the visitor walked out");

        Assert.False(visitor.IsWalking);
        Assert.Null(visitor._destination);
        Assert.Null(visitor.Spot);
        Assert.False(visitor.Rb.IsKinematic);
        Assert.Equal(Vector3.Zero, visitor.Rb.Velocity);
        Assert.False(visitor.GetComponent<Animator>()!.GetBool(BaseBotMove.Walk));
        Assert.Equal(0f, walkCycle.WalkWeight);
        Assert.Equal(legAtRest, leftLeg.LocalRotation);
        Assert.Equal(crowdWithVisitor - 1, crowd.Count);
        Assert.DoesNotContain(visitor, v.Handler.Queue);
        Assert.DoesNotContain(visitor, v.Handler.Arriving);
        Assert.False(InPhysics(v, visitor));

        // It comes in again at the entrance, dressed anew, and walks to its place in the queue.
        v.RunUntil(() => visitor.SceneObject.ActiveInHierarchy, 60, "the visitor back");
        // Made still being 1 shows that the same object returned and no second visitor was built.
        Assert.Equal(1, v.Made);
        Assert.Equal(v.Spawn, visitor.Transform.Parent);
        // The small tolerance leaves room for a first bit of walking before the wait notices that
        // the visitor is active.
        Assert.True(Vector3.Distance(visitor.Transform.Position, v.Spawn.Position) < 0.3f, $"at {visitor.Transform.Position}");
        Assert.Contains(visitor, v.Handler.Arriving);
        Assert.Equal(crowdWithVisitor, crowd.Count);
        Assert.True(InPhysics(v, visitor));
        Assert.NotEqual(firstLook, $"{looks.Body}/{looks.Headwear}/{looks.Skin}/{looks.Shirt}/{looks.Trousers}/{looks.Height}");
    }

    [Fact]
    public void Two_games_with_one_seed_go_the_same_way_with_visitors_put_away_and_taken_again()
    {
        // Logs where visitors stand and how they look after each of 8 stretches of Run(15), then
        // one line of totals, giving 9 entries to compare.
        static List<string> Run(int seed)
        {
            var v = new VisitorFixture(interval: 1f, maxQueue: 3f, spots: 2, seed: seed, visitor: VisitorTemplate.Create(2f));
            v.StandAtDesk();
            var log = new List<string>();
            for (int i = 0; i < 8; i++)
            {
                v.F.Run(15);
                log.Add(string.Join(" ", v.Visitors().Select(c =>
                {
                    VisitorLooks l = c.GetComponent<VisitorLooks>()!;
                    Vector3 p = c.Transform.Position;
                    return $"{l.Body}{l.Headwear}{l.Skin}{l.Height:0.000}@{p.X:0.00},{p.Z:0.00}";
                })));
            }

            log.Add($"made {v.Made}, sold {v.SoldPrices.Count}, cash {v.F.Cash.Value}");
            // More sales than visitors made means that at least one visitor bought twice. Without
            // this the comparison could pass on a game in which no visitor was ever taken again.
            Assert.True(v.SoldPrices.Count > v.Made, $"{v.SoldPrices.Count} sold to {v.Made} visitors made");
            return log;
        }

        List<string> first = Run(7);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }
}
