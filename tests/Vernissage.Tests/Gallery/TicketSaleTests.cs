/*
 * Exercises the ticket desk in a running game, from two sides. Some tests call SellTicket directly
 * to check what a single sale does to the cash, the sold event, the saves and the coins over the
 * player's head; the others place the player at the desk and run game time to check the timed sale
 * and its sign. Each test builds its own VisitorFixture, so no state passes between them. A test
 * that expects a sale first runs until a visitor is queued, and the run times are picked to fall
 * just short of or just past the fixture's 2 s wait.
 */
using Vernissage.Gallery;

namespace Vernissage.Tests.Gallery;

public sealed class TicketSaleTests
{
    /// <summary>The collect animation over the player's head, when one is playing.</summary>
    private static SceneObject? Collect(VisitorFixture v) =>
        v.F.Player.Transform.Children.Select(c => c.SceneObject).FirstOrDefault(o => o.Name == TicketSale.CollectAnimationName);

    /// <summary>
    /// Looks at scene roots only, so a floating number parented to another object would not be
    /// listed. A root with a FloatingNumber must also carry a WorldText, or this throws.
    /// </summary>
    private static List<string> FloatingTexts(VisitorFixture v) =>
        v.F.Game.Scene.Roots.Where(r => r.GetComponent<FloatingNumber>() is not null)
            .Select(r => r.GetComponent<WorldText>()!.Text).ToList();

    /// <summary>
    /// The coin count is the price divided by five, rounded down: 4 gives 0, 5 gives 1 and 12 gives
    /// 2. The first row shows that a sale without coins still makes the collect object.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(12, 2)]
    public void A_sale_shows_the_price_drops_one_coin_per_five_adds_the_money_raises_the_event_and_saves(int price, int coins)
    {
        var v = new VisitorFixture(ticketPrice: price);
        v.RunUntil(() => v.Handler.Queue.Count == 1, 30, "one queued");
        // Taken after the visitor has queued, so saves made while getting there do not count
        // towards the sale.
        int saves = v.F.Saves;

        v.Desk.SellTicket();

        Assert.Equal(price, v.F.Cash.Value);
        Assert.Equal(new[] { price }, v.SoldPrices);
        Assert.Equal(saves + 1, v.F.Saves);
        Assert.Equal(new[] { $"+{price}" }, FloatingTexts(v));
        SceneObject collect = Collect(v)!;
        Assert.Equal(new Vector3(0, 0.5f, 0), collect.Transform.LocalPosition);
        Assert.Equal(coins, collect.Transform.ChildCount);
        Assert.All(collect.Transform.Children, c => Assert.Equal(GameLayers.Coin, c.SceneObject.Layer));

        // The coins hop out to a random place within a unit and come back, and all is cleared after 0.4 s.
        v.F.Run(0.15);
        Assert.All(collect.Transform.Children, c => Assert.True(c.LocalPosition.Length() is > 0f and <= 1.5f));
        v.F.Run(0.3);
        Assert.Null(Collect(v));
    }

    [Fact]
    public void Later_sales_show_the_cleared_away_coins_again_and_follow_a_new_price()
    {
        // Three queued visitors and three free spots let all three sales below go through without
        // waiting for anyone to leave.
        var v = new VisitorFixture(ticketPrice: 10, interval: 0.5f, maxQueue: 4f, spots: 3);
        v.RunUntil(() => v.Handler.Queue.Count == 3, 30, "three queued");

        v.Desk.SellTicket();
        SceneObject first = Collect(v)!;
        // Copied into a list so that these same two coins (price 10) can still be checked after
        // the animation has been cleared away.
        List<Transform> coins = first.Transform.Children.ToList();
        v.F.Run(0.5);
        Assert.Null(Collect(v));

        v.Desk.SellTicket();
        SceneObject second = Collect(v)!;
        // The second sale must bring back the same object with the same coins in the same order,
        // and each coin must start from the middle again, not from where the last hop left it.
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(coins, second.Transform.Children.ToList());
        Assert.All(coins, c => Assert.Equal(Vector3.Zero, c.LocalPosition));
        v.F.Run(0.15);
        Assert.All(coins, c => Assert.True(c.LocalPosition.Length() is > 0f and <= 1.5f));
        v.F.Run(0.3);
        Assert.Null(Collect(v));
        // A count of 0 means no tween still targets the coin once the animation is over; a
        // leftover one would go on moving it during the next sale.
        Assert.All(coins, c => Assert.Equal(0, v.F.Game.Runtime.Tweens.KillAll(c)));

        // Changed on the live desk, which must use the price at the moment of sale. The collect
        // object so far holds two coins, and 15 / 5 asks for a third.
        v.Desk._ticketPrice = 15;
        v.Desk.SellTicket();
        Assert.Equal(3, Collect(v)!.Transform.ChildCount);
        Assert.Contains("+15", FloatingTexts(v));
    }

    [Fact]
    public void Standing_at_the_desk_sells_a_ticket_every_wait_and_shows_FULL_and_why_when_no_spot_is_free_until_one_frees()
    {
        // Three visitors for two spots: the first two sales use up the spots and the third visitor
        // has to wait.
        var v = new VisitorFixture(ticketPrice: 5, interval: 1.5f, spots: 2);
        v.RunUntil(() => v.Handler.Queue.Count == 3, 30, "three queued");

        v.StandAtDesk();
        v.F.Run(1.0);
        Assert.Equal("SELL TICKET", v.DeskText);
        Assert.Equal("", v.DeskReason);
        // One second into a 2 s wait the bar should be near 0.5; the wide range leaves room for
        // the frames around the start.
        Assert.InRange(v.DeskBar, 0.2f, 0.95f);
        // Brings the stay to 2.1 s, just past the first sale. The next 2.0 s reach 4.1 s, just
        // past the second, which shows that the wait restarts by itself while the player stays.
        v.F.Run(1.1);
        Assert.Equal(5, v.F.Cash.Value);
        v.F.Run(2.0);
        Assert.Equal(10, v.F.Cash.Value);

        // Both spots are taken: the third visitor waits and the desk says so.
        v.F.Run(0.2);
        Assert.Equal("FULL", v.DeskText);
        Assert.Equal(TicketSale_Display.SpotsTakenText, v.DeskReason);
        Assert.Equal(1f, v.DeskBar);
        // Five seconds would fit two more waits, so unchanged cash means that the lack of a spot,
        // not the timer, holds the sale back.
        v.F.Run(5);
        Assert.Equal(10, v.F.Cash.Value);
        Assert.Equal("FULL", v.DeskText);

        v.RunUntil(() => v.F.Cash.Value == 15, 30, "the third sale once a spot is free");
        Assert.Equal(new[] { 5, 5, 5 }, v.SoldPrices);
        v.F.Run(0.2);
        Assert.Equal("SELL TICKET", v.DeskText);
        Assert.Equal("", v.DeskReason);
    }

    [Fact]
    public void At_the_desk_with_nobody_queued_the_sign_says_it_waits_for_visitors_and_sells_once_one_comes()
    {
        // With so long an interval a second visitor cannot come during the test, and the first is
        // still walking from the entrance when the 2.3 s are over.
        var v = new VisitorFixture(interval: 1000f, spots: 2);
        v.StandAtDesk();
        v.F.Run(2.3);
        Assert.Empty(v.Handler.Queue);
        Assert.Equal("SELL TICKET", v.DeskText);
        Assert.Equal(TicketSale_Display.NobodyWaitingText, v.DeskReason);
        Assert.Equal(1f, v.DeskBar);
        Assert.Equal(0, v.F.Cash.Value);

        // The first visitor arrives: the bar runs for their ticket under a plain sign.
        v.RunUntil(() => v.Handler.Queue.Count == 1, 30, "a visitor queued");
        // Half a second of a 2 s wait puts the bar near 0.25. It stood at 1 before, so this also
        // shows that the wait began afresh for the visitor.
        v.F.Run(0.5);
        Assert.Equal("", v.DeskReason);
        Assert.InRange(v.DeskBar, 0.05f, 0.95f);
        v.RunUntil(() => v.F.Cash.Value == 5, 30, "the sale");
        v.LeaveDesk();
        v.F.Run(0.1);
        Assert.Equal("SELL TICKET", v.DeskText);
        Assert.Equal("", v.DeskReason);
    }

    [Fact]
    public void Leaving_before_the_wait_sells_nothing_and_coming_back_waits_the_whole_time_again()
    {
        var v = new VisitorFixture();
        v.RunUntil(() => v.Handler.Queue.Count == 2, 30, "two queued");

        v.StandAtDesk();
        v.F.Run(1.5);
        v.LeaveDesk();
        v.F.Run(0.1);
        Assert.Equal(0f, v.DeskBar);
        Assert.False(v.Desk._canSell);

        v.StandAtDesk();
        // The two stays add up to 3 s, more than one wait, yet nothing may be sold, because time
        // from the first stay does not carry over. The next 0.6 s bring the second stay alone to
        // 2.1 s.
        v.F.Run(1.5);
        Assert.Equal(0, v.F.Cash.Value);
        v.F.Run(0.6);
        Assert.Equal(5, v.F.Cash.Value);
        Assert.True(v.Desk._canSell);
    }

    [Fact]
    public void A_sale_with_nobody_to_let_in_changes_nothing()
    {
        // The test runs no game time before the sale, so no visitor has walked to the queue.
        var v = new VisitorFixture();
        int saves = v.F.Saves;

        v.Desk.SellTicket();

        Assert.Equal(0, v.F.Cash.Value);
        Assert.Empty(v.SoldPrices);
        Assert.Equal(saves, v.F.Saves);
        Assert.Null(Collect(v));
    }

    [Fact]
    public void Only_the_player_starts_the_desk()
    {
        var v = new VisitorFixture();
        v.RunUntil(() => v.Handler.Queue.Count == 1, 30, "one queued");
        // A visitor is queued and spots are free, so the only thing missing for a sale is the
        // player. The stranger's collider stands inside the desk's trigger for 3 s, longer than
        // the 2 s wait.
        v.F.Game.Spawn("Stranger", o =>
        {
            o.Transform.Position = v.Desk.Transform.Position;
            o.AddComponent<CapsuleCollider>(c => c.Center = new Vector3(0, 1, 0));
        });

        v.F.Run(3);

        Assert.Equal(0, v.F.Cash.Value);
        Assert.Equal(0f, v.DeskBar);
    }
}
