/*
 * Checks what leads the player to the current task: locations that write CurrentTaskLocation on
 * the handler, guides that pick a piece or skip the task, the task panel, the arrow and the line.
 * The chains come from TaskChainFixture, and FakePlace supplies pieces whose state a test sets by
 * hand. Where a guide must hear the first start, it is spawned before Initialize; a location
 * spawned later has to catch up with the running task. The arrow and the line change as the game
 * steps, so those tests call Game.Step before reading them.
 */
using Vernissage.Engine.UI;
using Vernissage.Tasks;

namespace Vernissage.Tests.Tasks;

/// <summary>A gallery piece for the guidance tests: bought, for sale, or neither.</summary>
public sealed class FakePlace : Component, ITaskPlace
{
    public bool purchasable;
    public bool usable;
    public bool IsPurchasable => purchasable;
    public bool IsUsable => usable;
}

public sealed class TaskGuidanceTests
{
    /// <summary>
    /// Both flags are false unless given, which makes a piece that is neither for sale nor bought.
    /// </summary>
    private static FakePlace Place(TaskChainFixture f, string name, Vector3 at, bool purchasable = false, bool usable = false)
    {
        SceneObject o = f.Game.Spawn(name, x => x.Transform.Position = at);
        return o.AddComponent<FakePlace>(p =>
        {
            p.purchasable = purchasable;
            p.usable = usable;
        });
    }

    [Fact]
    public void A_location_sets_the_place_when_activated_during_its_task_and_again_whenever_a_task_of_its_type_starts()
    {
        var f = new TaskChainFixture();
        SimpleEventTask hang = f.Events();
        CollectMoneyTask money = f.Money();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(hang, 1, "a"), TaskChainFixture.Entry(money, 5, "b"), TaskChainFixture.Entry(hang, 1, "c"));
        h.Initialize();
        // The chain is already running here, so no start announcement will come for the first
        // task; the location has to set the place on its own activation.
        f.Game.Spawn("Wall", o =>
        {
            o.Transform.Position = new Vector3(3, 0, 4);
            o.AddComponent<BaseTaskLocation>(l =>
            {
                l._taskHandler = h;
                l._taskType = hang;
            });
        });
        Assert.Equal(new Vector3(3, 0, 4), h.CurrentTaskLocation);
        // Cleared so that a later match proves a new write and not the value left from the
        // activation.
        h.CurrentTaskLocation = Vector3.Zero;
        f.Hung.Invoke();
        // The second task has the money type, so the location bound to the hang type must leave
        // the zero alone.
        Assert.Equal(Vector3.Zero, h.CurrentTaskLocation);
        f.Sold.Invoke(5);
        // The third entry uses the same type asset as the first, and its start makes the location
        // write its position again.
        Assert.Equal(new Vector3(3, 0, 4), h.CurrentTaskLocation);
    }

    public static TheoryData<bool, bool, bool> HangCases => new()
    {
        // spot bought, painting carried, skipped
        { false, true, true },
        { true, false, true },
        { false, false, true },
        { true, true, false },
    };

    /// <summary>
    /// The task stays only when a spot is bought and a painting is carried; lacking either one is
    /// enough for a skip.
    /// </summary>
    [Theory]
    [MemberData(nameof(HangCases))]
    public void A_hang_task_is_skipped_with_its_save_the_moment_it_starts_without_a_bought_spot_or_a_carried_painting(bool spotBought, bool carrying, bool skipped)
    {
        var f = new TaskChainFixture();
        PaintingTask paint = f.Painting();
        SimpleEventTask hang = f.Events();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(paint, 1, "paint"), TaskChainFixture.Entry(hang, 1, "hang"), TaskChainFixture.Entry(f.Money(), 9, "after"));
        FakePlace spot = Place(f, "Spot", new Vector3(-2, 0, 5), usable: spotBought);
        // For sale but not usable, so it must not pass for a bought spot, nor be chosen as the
        // place when the real one is.
        Place(f, "Spot for sale", new Vector3(9, 0, 9), purchasable: true);
        f.Game.Spawn("Hang guide").AddComponent<HangPaintingTaskHandler>(l =>
        {
            l._taskHandler = h;
            l._taskType = hang;
            // Collected from the scene, so both places have to be spawned before the guide.
            l._items = f.Game.Scene.FindComponents<FakePlace>().Cast<ITaskPlace>().ToArray();
            l._playerCarryingItems_Variable = f.Carried;
        });
        h.Initialize();
        f.Recorder.Clear();
        if (carrying)
        {
            // Picking up the painting completes the paint task by itself, so the hang task starts
            // from here with no skip.
            f.Carried.Add("Painting.sunset_3");
        }
        else
        {
            // Carrying something else: the paint task moves on only by a skip.
            f.Carried.Add("Coin_1");
            h.SkipTask();
        }

        Assert.Equal(skipped ? "after" : "hang", h.CurrentTask.Title);
        // One save comes from leaving the paint task, whether completed or skipped, and the second
        // from the hang task being skipped as it starts.
        if (skipped) Assert.Equal(2, f.Recorder.Events.Count(e => e == "save"));
        else Assert.Equal(spot.Transform.Position, h.CurrentTaskLocation);
    }

    [Fact]
    public void A_buying_task_leads_to_a_random_piece_for_sale_each_equally_likely_and_is_skipped_when_none_is()
    {
        var seen = new HashSet<Vector3>();
        // With two pieces at even odds, the chance that forty picks miss one of them is 2 x
        // 0.5^40, about two in a trillion. The seeds are fixed, so each run repeats the same
        // picks.
        for (int seed = 1; seed <= 40; seed++)
        {
            var f = new TaskChainFixture();
            // Has to come before Initialize, because the pick is made when the buying task starts.
            f.Game.Runtime.Random.Reseed(seed);
            PurchaseItemTask buy = f.Purchase("Spot");
            TaskHandler h = f.Handler(TaskChainFixture.Entry(buy, 1, "buy"), TaskChainFixture.Entry(f.Events(), 1, "next"));
            ITaskPlace[] items =
            {
                Place(f, "Bought", new Vector3(1, 0, 0), usable: true),
                Place(f, "For sale A", new Vector3(2, 0, 0), purchasable: true),
                Place(f, "Locked", new Vector3(3, 0, 0)),
                Place(f, "For sale B", new Vector3(4, 0, 0), purchasable: true),
            };
            f.Game.Spawn("Buy guide").AddComponent<PurchasableItemHandler>(l =>
            {
                l._taskHandler = h;
                l._taskType = buy;
                l._items = items;
            });
            h.Initialize();
            seen.Add(h.CurrentTaskLocation);
        }

        // Set equality works both ways: each piece for sale was chosen at least once, and the
        // bought and locked ones never were.
        Assert.Equal(new HashSet<Vector3> { new(2, 0, 0), new(4, 0, 0) }, seen);

        var g = new TaskChainFixture();
        PurchaseItemTask none = g.Purchase("Spot");
        TaskHandler chain = g.Handler(TaskChainFixture.Entry(none, 1, "buy"), TaskChainFixture.Entry(g.Events(), 1, "next"));
        g.Game.Spawn("Buy guide").AddComponent<PurchasableItemHandler>(l =>
        {
            l._taskHandler = chain;
            l._taskType = none;
            l._items = new ITaskPlace[] { Place(g, "Bought", Vector3.One, usable: true) };
        });
        // The only piece is already bought, so the guide skips the task during this call and the
        // purchase type must end up not listening.
        chain.Initialize();
        Assert.Equal("next", chain.CurrentTask.Title);
        Assert.False(none.IsListening);
    }

    /// <summary>
    /// The last case has 60 of 50: the panel takes the value the slider has limited to its range,
    /// so it reads "50/50" and not "60/50".
    /// </summary>
    [Theory]
    [InlineData(2, 5, "2/5")]
    [InlineData(0, 1, "0/1")]
    [InlineData(30, 150, "30/150")]
    [InlineData(60, 50, "50/50")]
    public void The_task_panel_shows_progress_as_the_slider_reports_it_with_whole_values_without_decimals(int progress, int target, string text)
    {
        var f = new TaskChainFixture();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(f.Money(), target, "Earn coins"), TaskChainFixture.Entry(f.Events(), 1, "next"));
        h.Initialize();
        // Set without events after the chain has started, so the handler does not act on it; this
        // is how 60 can stand beside a target of 50 with the task still current.
        f.Progress.SetValEventless(progress);
        UI_Task panel = null!;
        f.Game.Spawn("Panel", o =>
        {
            UISlider slider = o.AddComponent<UISlider>();
            UIText p = new SceneObject("Progress").AddComponent<UIText>();
            UIText t = new SceneObject("Title").AddComponent<UIText>();
            UIImage i = new SceneObject("Icon").AddComponent<UIImage>();
            panel = o.AddComponent<UI_Task>(u =>
            {
                u._taskHandler = h;
                u._currentTaskProgress_Variable = f.Progress;
                u._slider = slider;
                u._progressText = p;
                u._titleText = t;
                u._iconImage = i;
            });
        });
        // Read with no game step in between, so the panel must fill its texts and icon as it is
        // activated.
        Assert.Equal(text, panel._progressText!.Text);
        Assert.Equal("Earn coins", panel._titleText!.Text);
        Assert.Same(TaskIcons.Get("star"), panel._iconImage!.Sprite);
    }

    [Fact]
    public void The_arrow_stays_at_height_0_6_and_hides_closer_than_1_5_and_shows_again_beyond()
    {
        var f = new TaskChainFixture();
        SceneObject target = f.Game.Spawn("Target", o => o.Transform.Position = new Vector3(0, 0, 5));
        // The mesh is an object apart from the one that carries the indicator. Hiding it leaves
        // the indicator's own object active, so it can go on measuring and show the arrow again.
        SceneObject arrowObject = new("Arrow Mesh");
        ArrowIndicator arrow = null!;
        f.Game.Spawn("Player", o =>
        {
            var holder = new SceneObject("Arrow");
            holder.Transform.SetParent(o.Transform, false);
            arrowObject.Transform.SetParent(holder.Transform, false);
            arrow = holder.AddComponent<ArrowIndicator>(a => a._arrow = arrowObject);
        });
        arrow.Set(target.Transform);
        f.Game.Step(2);
        Assert.Equal(0.6f, arrow.Transform.LocalPosition.Y, 5);
        Assert.True(arrowObject.ActiveSelf);
        // The target lies straight along +Z, so a dot product near 1 means the arrow points at it.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.UnitZ) > 0.99f);
        // The distances alternate between the two sides of 1.5, so every step has to switch the
        // arrow: 1.2 hides it, 1.6 shows it, 0.5 hides it, 3 shows it.
        foreach ((float z, bool shown) in new[] { (1.2f, false), (1.6f, true), (0.5f, false), (3f, true) })
        {
            // At the arrow's own height of 0.6 there is no vertical offset, so the distance is
            // exactly z.
            target.Transform.Position = new Vector3(0, 0.6f, z);
            f.Game.Step();
            Assert.Equal(shown, arrowObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_line_follows_the_player_at_its_height_to_the_place_and_is_cleared_for_good_after_the_last_task()
    {
        var f = new TaskChainFixture();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(f.Events(), 1, "a"), TaskChainFixture.Entry(f.Events(), 1, "b"));
        var player = f.Game.Asset<TransformReference>("Player");
        SceneObject body = f.Game.Spawn("Body", o => o.Transform.Position = new Vector3(1, 1, 1));
        player.SetValue(body.Transform);
        h.Initialize();
        h.CurrentTaskLocation = new Vector3(5, 2, -3);
        LineRenderer line = null!;
        f.Game.Spawn("Line", o =>
        {
            // The indicator is not handed a line in its setup; it works with the renderer on its
            // own object, which is therefore added first.
            line = o.AddComponent<LineRenderer>();
            o.AddComponent<TaskLocationIndicator>(i =>
            {
                i._taskHandler = h;
                i._playerReference = player;
                i._height = 0.05f;
            });
        });
        f.Game.Step(2);
        // Moved after the line has been drawn once, so the start point must be refreshed on a
        // later step and not just set at the beginning.
        body.Transform.Position = new Vector3(-2, 1, 4);
        f.Game.Step();
        Assert.Equal(2, line.PositionCount);
        // Both ends take the indicator's height of 0.05 in place of their own y, which is 1 for
        // the body and 2 for the place.
        Assert.Equal(new Vector3(-2, 0.05f, 4), line.GetPosition(0));
        Assert.Equal(new Vector3(5, 0.05f, -3), line.GetPosition(1));

        f.Hung.Invoke();
        f.Game.Step();
        // One task is still left, so the line stays.
        Assert.Equal(2, line.PositionCount);
        f.Hung.Invoke();
        Assert.True(h.TasksDone);
        // The index is now 2 of 2 and the current task has wrapped round to the first one. Several
        // steps show that this does not bring the line back.
        f.Game.Step(5);
        Assert.Equal(0, line.PositionCount);
    }
}
