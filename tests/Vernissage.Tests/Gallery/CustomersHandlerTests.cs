/*
 * Drives the visitor queue in simulated time. A visitor is made at the entrance, counts as
 * arriving while it walks, and joins the queue on reaching it. LetCustomerIn takes the head of the
 * queue and one bought spot out of the free list; the spot comes back once the visitor has
 * finished looking. The tests advance frames through the fixture and read the handler's lists
 * between steps, so what holds straight after a call is checked apart from what needs time.
 */
using Vernissage.Gallery;

namespace Vernissage.Tests.Gallery;

public sealed class CustomersHandlerTests
{
    /// <summary>
    /// Expected standing place of queue index i: one unit further along negative Z per visitor, so
    /// index 2 stands at (1, 0, -2).
    /// </summary>
    private static Vector3 Place(int i) => new(1, 0, -i);

    /// <summary>
    /// Distance on the floor plane; Y is dropped so that a body's height does not use up the
    /// tolerance.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Spawning_stops_once_three_have_arrived_and_resumes_one_frame_after_one_leaves_the_queue()
    {
        var v = new VisitorFixture(interval: 4f);
        v.RunUntil(() => v.Handler.Queue.Count == 3, 30, "three queued");
        // Twenty seconds is five intervals of 4 s, so a handler that went on spawning with a full
        // queue would show up as more than three made.
        v.F.Run(20);
        Assert.Equal(3, v.Made);
        Assert.Equal(3, v.Handler.Queue.Count);
        for (int i = 0; i < 3; i++) Assert.True(Flat(v.Handler.Queue[i].Transform.Position, Place(i)) <= 0.5f, $"place {i}");

        Assert.True(v.Handler.LetCustomerIn());
        // Letting one in makes nobody by itself. The next frame does, without a new 4 s wait,
        // because the interval ran out long before.
        Assert.Equal(3, v.Made);
        v.F.Game.Step();
        Assert.Equal(4, v.Made);
    }

    [Fact]
    public void Visitors_still_on_the_way_do_not_count_and_each_gets_a_place_of_its_own()
    {
        // With 0.5 s between visitors, three within 1.1 s fits spawns at about 0, 0.5 and 1 s, too
        // early for the first to have reached the queue.
        var v = new VisitorFixture(interval: 0.5f, maxQueue: 3f);
        v.F.Run(1.1);
        Assert.Equal(3, v.Made);
        Assert.Empty(v.Handler.Queue);
        Assert.Equal(3, v.Handler.Arriving.Count);
        // No more than the queue's size are on the way at once.
        v.F.Run(1.5);
        Assert.Equal(3, v.Made);

        v.RunUntil(() => v.Handler.Arriving.Count == 0 && v.Handler.Queue.Count >= 3, 40, "everybody on the way queued");
        // While fewer than three stand in the queue, new visitors may set out behind those who
        // arrived, so the final length can exceed maxQueue and is read here instead of assumed.
        int queued = v.Handler.Queue.Count;
        Assert.True(queued > 3, $"{queued} queued: those on the way when the third arrived join too");
        v.F.Run(5);
        Assert.Equal(queued, v.Made);
        for (int i = 0; i < queued; i++) Assert.True(Flat(v.Handler.Queue[i].Transform.Position, Place(i)) <= 0.5f, $"place {i}");
    }

    [Fact]
    public void The_head_of_the_queue_is_the_first_to_arrive_and_the_rest_move_up_when_it_is_let_in()
    {
        var v = new VisitorFixture(interval: 3f);
        v.RunUntil(() => v.Handler.Queue.Count == 3, 30, "three queued");
        Customer first = v.Handler.Queue[0], second = v.Handler.Queue[1];

        Assert.True(v.Handler.LetCustomerIn());

        // The list shifts within the call itself; the bodies only follow over the next seconds,
        // hence the run before positions are compared.
        Assert.Same(second, v.Handler.Queue[0]);
        v.F.Run(3);
        Assert.True(Flat(second.Transform.Position, Place(0)) <= 0.5f);
        Assert.DoesNotContain(first, v.Handler.Queue);
    }

    [Fact]
    public void Without_a_bought_free_spot_or_a_queue_nobody_is_let_in()
    {
        var v = new VisitorFixture(spots: 1);
        PurchasableItem spot = v.Spots[0];
        // Refused at first for want of a queue, although the one spot is free.
        Assert.False(v.Handler.CanLetCustomerIn());
        Assert.False(v.Handler.LetCustomerIn());

        v.RunUntil(() => v.Handler.Queue.Count == 2, 30, "two queued");
        Assert.True(v.Handler.LetCustomerIn());
        // The only spot left the list with the first visitor, so the second is refused although it
        // is still queued.
        Assert.Empty(v.Handler.UsablePaintings());
        Assert.False(v.Handler.CanLetCustomerIn());
        Assert.False(v.Handler.LetCustomerIn());
        Assert.Single(v.Handler.Queue);

        // The visitor walks to the spot, looks for 10 s, and the spot comes back at the end of the list.
        v.RunUntil(() => v.Handler._paintings.Contains(spot), 30, "the spot freed");
        Assert.True(v.Handler.CanLetCustomerIn());
    }

    [Fact]
    public void Spots_not_bought_are_never_chosen_and_the_choice_draws_on_the_seeded_random()
    {
        static List<string> Choices(int seed)
        {
            var v = new VisitorFixture(spots: 2, interval: 1f, maxQueue: 6f, seed: seed);
            // This piece is for sale but never bought. It sits between the two bought spots, so a
            // choice by index over the whole list could land on it.
            v.Handler._paintings.Insert(1, v.F.Piece("Spot_X", new Vector3(6, 0, 8), price: 50));
            v.RunUntil(() => v.Handler.Queue.Count >= 2, 30, "two queued");
            var picked = new List<string>();
            for (int i = 0; i < 2; i++)
            {
                // The chosen spot is removed from the list, so the one id missing after the call
                // is the choice. No frame runs between the two calls, so the first spot cannot
                // return meanwhile.
                List<PurchasableItem> before = v.Handler._paintings.ToList();
                Assert.True(v.Handler.LetCustomerIn());
                picked.Add(before.Except(v.Handler._paintings).Single().Id);
            }

            return picked;
        }

        List<string> a = Choices(3);
        // Sorted, because the order depends on the seed; a second game with the same seed must
        // then repeat that exact order.
        Assert.Equal(new[] { "Spot_0", "Spot_1" }, a.OrderBy(s => s));
        Assert.Equal(a, Choices(3));
    }

    [Fact]
    public void A_visitor_looks_at_its_spot_from_half_a_unit_short_then_walks_out_and_is_put_away()
    {
        var v = new VisitorFixture(spots: 1);
        v.RunUntil(() => v.Handler.Queue.Count == 1, 30, "one queued");
        Customer visitor = v.Handler.Queue[0];
        Assert.True(v.Handler.LetCustomerIn());
        Animator animator = visitor.GetComponent<Animator>()!;
        v.F.Game.Step(2);
        Assert.True(animator.GetBool(BaseBotMove.Walk));

        Vector3 stand = v.Spots[0].Transform.Position + Customer.PaintingOffset;
        // The body is kinematic only while the visitor stands and looks, so the switch on marks
        // the arrival and the switch off below marks the departure.
        v.RunUntil(() => visitor.Rb.IsKinematic && Flat(visitor.Transform.Position, stand) <= 0.5f, 20, "arrival at the spot");
        Assert.False(animator.GetBool(BaseBotMove.Walk));
        // For a unit vector, Z above 0.5 means facing within 60 degrees of positive Z, towards the
        // wall.
        Assert.True(visitor.Transform.Forward.Z > 0.5f, $"facing {visitor.Transform.Forward}");
        double arrived = v.F.Game.Time;

        v.RunUntil(() => !visitor.Rb.IsKinematic, 12, "leaving");
        Assert.InRange(v.F.Game.Time - arrived, 9.9, 10.1);
        v.RunUntil(() => !visitor.SceneObject.ActiveInHierarchy, 30, "the visitor gone at the entrance");
        Assert.DoesNotContain(visitor, v.Visitors());
        Assert.DoesNotContain(visitor, v.Handler.Queue);
        Assert.True(Flat(visitor.Transform.Position, v.Spawn.Position) <= 0.6f, $"left at {visitor.Transform.Position}");
    }
}
