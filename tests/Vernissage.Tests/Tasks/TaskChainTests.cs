/*
 * Drives a TaskHandler through chains by raising the signals its task kinds listen to, then checks
 * the index, the progress and the order of announcements. When the armed kind meets its target,
 * the handler announces the completion, raises the index by one, sets the progress to zero, arms
 * the next kind, announces it and saves. The index keeps growing past the last entry; the current
 * entry is the index modulo the number of tasks. Index and progress live in the fixture's
 * variables, so a test can set them before Initialize to continue a saved chain.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Tasks;
using Task = Vernissage.Tasks.Task;

namespace Vernissage.Tests.Tasks;

public sealed class TaskChainTests
{
    /// <summary>
    /// With three tasks, index 5 gives 5 % 3 = 2, so "c", and index 7 gives 1, so "b". The chain
    /// counts as done from index 3 on, even though a current task still exists.
    /// </summary>
    [Theory]
    [InlineData(0, "a", false)]
    [InlineData(2, "c", false)]
    [InlineData(3, "a", true)]
    [InlineData(5, "c", true)]
    [InlineData(7, "b", true)]
    public void The_current_task_wraps_after_the_last_and_the_chain_counts_as_done_from_the_end_of_the_first_pass(int index, string title, bool done)
    {
        var f = new TaskChainFixture();
        SimpleEventTask type = f.Events();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(type, 1, "a"), TaskChainFixture.Entry(type, 1, "b"), TaskChainFixture.Entry(type, 1, "c"));
        f.Index.Value = index;
        Assert.Equal(title, h.CurrentTask.Title);
        Assert.Equal(done, h.TasksDone);
    }

    /// <summary>
    /// In the first case 30 is short of 50 and 60 passes it, so the second sale completes. In the
    /// third, 10 + 20 + 19 = 49 is one short and the sale of 1 completes. A completeAfter of 0
    /// means the target is not reached.
    /// </summary>
    [Theory]
    [InlineData(50, new[] { 30, 30 }, 2)]
    [InlineData(50, new[] { 50 }, 1)]
    [InlineData(50, new[] { 10, 20, 19, 1 }, 4)]
    [InlineData(50, new[] { 49 }, 0)]
    public void Collecting_money_completes_on_the_sale_that_reaches_the_target_or_beyond(int target, int[] sales, int completeAfter)
    {
        var f = new TaskChainFixture();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(f.Money(), target, "money"), TaskChainFixture.Entry(f.Events(), 1, "next"));
        h.Initialize();
        int? doneAt = null;
        // Read inside the announcement, before the progress goes back to zero, so it holds the
        // full sum with any excess: 60 for two sales of 30.
        h.onTaskComplete += () => doneAt ??= f.Progress.Value;
        for (int i = 0; i < sales.Length; i++)
        {
            f.Sold.Invoke(sales[i]);
            if (doneAt is not null && completeAfter == i + 1) break;
        }

        if (completeAfter == 0)
        {
            Assert.Null(doneAt);
            Assert.Equal(sales.Sum(), f.Progress.Value);
            return;
        }

        Assert.Equal(sales.Take(completeAfter).Sum(), doneAt);
        Assert.Equal(1, f.Index.Value);
        // The excess is dropped: the 10 above a target of 50 does not count towards the next task.
        Assert.Equal(0, f.Progress.Value);
    }

    [Fact]
    public void An_event_task_completes_exactly_on_the_third_event()
    {
        var f = new TaskChainFixture();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(f.Events(), 3, "three"), TaskChainFixture.Entry(f.Money(), 10, "next"));
        h.Initialize();
        f.Hung.Invoke();
        f.Hung.Invoke();
        Assert.Equal((0, 2), (f.Index.Value, f.Progress.Value));
        f.Hung.Invoke();
        Assert.Equal((1, 0), (f.Index.Value, f.Progress.Value));
        // The next task listens to sales, so a fourth event must find no listener left over from
        // the finished one.
        f.Hung.Invoke();
        Assert.Equal((1, 0), (f.Index.Value, f.Progress.Value));
    }

    [Fact]
    public void A_purchase_task_counts_only_ids_whose_kind_before_the_first_underscore_matches()
    {
        var f = new TaskChainFixture();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(f.Purchase("Spot"), 2, "spots"), TaskChainFixture.Entry(f.Events(), 1, "next"));
        h.Initialize();
        // The text before the first underscore must equal "Spot". "Spotlight_2" merely begins with
        // it and "Bench_Spot_3" has the kind "Bench", so only "Spot_1" counts.
        foreach (string id in new[] { "Room_1", "Spotlight_2", "Bench_Spot_3", "Spot_1" }) f.Unlocked.Add(id);
        Assert.Equal((0, 1), (f.Index.Value, f.Progress.Value));
        // The cut is at the first underscore, not the last, so this id also has the kind "Spot"
        // and brings the count to 2.
        f.Unlocked.Add("Spot_wall_2");
        Assert.Equal(1, f.Index.Value);
    }

    /// <summary>
    /// An id counts when "Painting" is followed by a dot, in that exact case; what comes after the
    /// dot may hold further dots.
    /// </summary>
    [Theory]
    [InlineData("Painting.sunset_12", true)]
    [InlineData("Painting.a.b", true)]
    [InlineData("Painting", false)]
    [InlineData("Coin.1", false)]
    [InlineData("painting.sunset_1", false)]
    public void A_painting_task_completes_when_a_painting_item_is_picked_up_with_its_progress_left_at_zero(string id, bool completes)
    {
        var f = new TaskChainFixture();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(f.Painting(), 1, "paint"), TaskChainFixture.Entry(f.Events(), 1, "next"));
        h.Initialize();
        int? progressAtCompletion = null;
        h.onTaskComplete += () => progressAtCompletion = f.Progress.Value;
        f.Carried.Add(id);
        Assert.Equal(completes ? 1 : 0, f.Index.Value);
        // Null stands for a completion that was never announced, which keeps it apart from one
        // announced at progress 0.
        Assert.Equal(completes ? 0 : null, progressAtCompletion);
    }

    [Fact]
    public void Completing_announces_complete_then_arms_the_next_then_announces_it_then_saves_and_skipping_leaves_out_the_completion()
    {
        var f = new TaskChainFixture();
        SimpleEventTask first = f.Events();
        CollectMoneyTask second = f.Money();
        PaintingTask third = f.Painting();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(first, 1, "hang"), TaskChainFixture.Entry(second, 10, "money"),
            TaskChainFixture.Entry(third, 1, "paint"));
        // Subscribed after the fixture's own listener, so its line follows "started". It reads the
        // handler during the announcement and so shows that the new kind is already listening by
        // then.
        h.onTaskStarted += () => f.Recorder.Add($"armed {h.ArmedType?.Name} listening {h.ArmedType?.IsListening}");
        h.Initialize();
        // Initialize announces the first task too; clearing leaves just the steps of the
        // completion to compare.
        f.Recorder.Clear();

        f.Hung.Invoke();
        Assert.Equal(new[] { "complete hang", "started money", $"armed {second.Name} listening True", "save" }, f.Recorder.Events);
        Assert.False(first.IsListening);

        f.Recorder.Clear();
        h.SkipTask();
        Assert.Equal(new[] { "started paint", $"armed {third.Name} listening True", "save" }, f.Recorder.Events);
        Assert.False(second.IsListening);
        Assert.Equal(0, f.Sold.ListenerCount);
        // The sale is well above the skipped task's target of 10, so a listener left behind would
        // have completed something and moved the index from 2.
        f.Sold.Invoke(50);
        Assert.Equal(2, f.Index.Value);
    }

    [Fact]
    public void After_a_restart_the_saved_index_and_progress_continue_the_same_task()
    {
        var f = new TaskChainFixture();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(f.Events(), 1, "a"), TaskChainFixture.Entry(f.Money(), 50, "money"));
        // Set before Initialize, which must take the values as they are and not start the task
        // over: 40 saved plus a sale of 10 reaches 50.
        f.Index.SetValEventless(1);
        f.Progress.SetValEventless(40);
        h.Initialize();
        Assert.Equal("money", h.CurrentTask.Title);
        f.Sold.Invoke(10);
        // Two tasks and index 2: the stored index goes past the end and is not wrapped back to 0.
        Assert.Equal((2, 0), (f.Index.Value, f.Progress.Value));
    }

    /// <summary>
    /// The kinds travel as words because their assets and signals exist only once the test has
    /// built its own fixture.
    /// </summary>
    public static TheoryData<string> RepeatingKinds => new() { "events", "money", "painting", "purchase" };

    [Theory]
    [MemberData(nameof(RepeatingKinds))]
    public void A_type_current_twice_in_a_row_keeps_exactly_one_listener_for_the_second_task(string kind)
    {
        var f = new TaskChainFixture();
        (TaskType type, Action signal, Func<int> listeners) = kind switch
        {
            "events" => ((TaskType)f.Events(), (Action)f.Hung.Invoke, (Func<int>)(() => f.Hung.ListenerCount)),
            "money" => (f.Money(), () => f.Sold.Invoke(5), () => f.Sold.ListenerCount),
            "painting" => (f.Painting(), () => f.Carried.Add("Painting.p_1"), () => f.Carried.onItemAdded?.GetInvocationList().Length ?? 0),
            _ => (f.Purchase("Spot"), () => f.Unlocked.Add("Spot_" + f.Unlocked.Value.Count), () => f.Unlocked.onItemAdded?.GetInvocationList().Length ?? 0),
        };
        // The money signal is a sale of 5, the others count as one, so these targets let a single
        // signal finish each task.
        int target = kind == "money" ? 5 : 1;
        TaskHandler h = f.Handler(TaskChainFixture.Entry(type, target, "first"), TaskChainFixture.Entry(type, target, "second"),
            TaskChainFixture.Entry(f.Events(), 99, "third"));
        h.Initialize();
        signal();
        Assert.Equal("second", h.CurrentTask.Title);
        // The same asset is let go and armed again between the tasks. A listener kept from the
        // first would make each signal count twice, and a second completion handler would advance
        // the chain twice.
        Assert.Equal(1, listeners());
        Assert.Single(type.onComplete!.GetInvocationList());
        signal();
        Assert.Equal("third", h.CurrentTask.Title);
        Assert.False(type.IsListening);
        // The third task uses another event kind on the same Hung event, so in the "events" case
        // the one listener belongs to that task and not to the finished type.
        Assert.Equal(kind == "events" ? 1 : 0, listeners());
    }

    [Fact]
    public void A_skip_before_initialisation_and_the_initialisation_after_it_leave_one_listener_of_each()
    {
        var f = new TaskChainFixture();
        SimpleEventTask next = f.Events();
        TaskHandler h = f.Handler(TaskChainFixture.Entry(f.Money(), 10, "skipped"), TaskChainFixture.Entry(next, 2, "next"));
        // Three calls that can each arm a task come in a row, and together they must leave one
        // listener; with two, a single event would count as two.
        h.SkipTask();
        h.Initialize();
        h.Initialize();
        Assert.Equal(1, f.Hung.ListenerCount);
        Assert.Single(next.onComplete!.GetInvocationList());
        f.Hung.Invoke();
        f.Hung.Invoke();
        // The skip moved the index to 1 and the two events complete the target of 2, which moves
        // it to 2.
        Assert.Equal((2, 0), (f.Index.Value, f.Progress.Value));
    }

    [Fact]
    public void The_shipped_chain_is_valid_long_enough_and_starts_with_a_painting()
    {
        var game = new TestGame();
        // Loads the game's own context instead of the fixture's small chain, so the checks below
        // hold for the data the game runs with.
        GameContext context = GameContext.Load(game.Runtime, new HostOptions { Headless = true });
        TaskHandler chain = context.Asset<TaskHandler>("TaskHandler");
        Assert.True(chain._tasks.Count >= 12);
        Assert.IsType<PaintingTask>(chain._tasks[0].Type);
        Assert.All(chain._tasks, t => Assert.NotNull(t.Icon));
        Assert.Contains(chain._tasks, t => t.Type is PurchaseItemTask { _itemId: "Room" });
    }

    [Fact]
    public void A_chain_naming_an_unknown_icon_or_without_tasks_fails_validation()
    {
        var f = new TaskChainFixture();
        TaskHandler empty = f.Handler();
        Assert.Contains(empty.Validate(), p => p.Contains("no tasks"));
        // Built directly, without variables or a save event, so other problems may be reported
        // beside the icon; the check looks for that one alone.
        var bad = new TaskHandler { _tasks = { new Task { _type = f.Events(), _target = 1, _title = "x", _icon = "rocket" } } };
        Assert.Contains(bad.Validate(), p => p.Contains("rocket"));
    }
}
