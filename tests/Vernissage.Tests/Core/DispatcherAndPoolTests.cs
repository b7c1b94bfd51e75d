/*
 * Covers two pieces the game's systems rest on: the dispatcher, which holds work until the main
 * thread's next step, and the pools, which stock copies of a template and hand them out. The
 * dispatcher tests queue work, step the game and look at order, thread and what is still pending.
 * The pool tests follow the number of idle copies in _count against all copies made in
 * InstantiatedObjects.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Core;

public sealed class DispatcherTests
{
    [Fact]
    public void Actions_queued_in_one_frame_run_in_order_in_the_next_per_frame_step()
    {
        var game = new TestGame();
        game.Spawn("Dispatcher", o => o.AddComponent<Dispatcher>());
        game.Step();
        var log = new Recorder();
        Dispatcher.RunOnMain(game.Runtime, log.Note("one"));
        Dispatcher.RunOnMain(game.Runtime, log.Note("two"));
        // Queues more work while the queue is being run. It must run in the same step, after
        // everything queued before it.
        Dispatcher.RunOnMain(game.Runtime, () =>
        {
            log.Add("three");
            Dispatcher.RunOnMain(game.Runtime, log.Note("nested"));
        });
        Assert.Empty(log.Events);
        game.Step();
        Assert.Equal(new[] { "one", "two", "three", "nested" }, log.Events);
    }

    [Fact]
    public void Work_queued_from_other_threads_runs_on_the_main_thread()
    {
        var game = new TestGame();
        game.Spawn("Dispatcher", o => o.AddComponent<Dispatcher>());
        Dispatcher dispatcher = Dispatcher.In(game.Runtime)!;
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        // Only the queueing happens on the worker threads. All fifty must be pending before the
        // step, which shows that no entry was lost to the race.
        Parallel.For(0, 50, _ => dispatcher.Enqueue(Record(threads)));
        Assert.Equal(50, dispatcher.Pending);
        game.Step();
        Assert.Equal(50, threads.Count);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    /// <summary>
    /// An iterator's body does not start until it is first advanced, so the thread noted is the one
    /// that runs the work and not the one that called this method to queue it.
    /// </summary>
    private static IEnumerator<Wait> Record(System.Collections.Concurrent.ConcurrentBag<int> threads)
    {
        threads.Add(Environment.CurrentManagedThreadId);
        yield return Wait.Frame;
    }

    [Fact]
    public void Running_an_absent_action_only_waits_a_frame()
    {
        var game = new TestGame();
        game.Spawn("Dispatcher", o => o.AddComponent<Dispatcher>());
        Dispatcher.RunOnMain(game.Runtime, null);
        game.Step(2);
        Assert.Equal(0, Dispatcher.In(game.Runtime)!.Pending);
    }
}

public sealed class PoolTests
{
    private sealed class Ball : Component;

    private sealed class BallPool : ComponentPool<Ball>;

    /// <summary>
    /// Makes copies but defines no cast to SceneObject, for the test of what a pool does without
    /// one.
    /// </summary>
    private sealed class UncastPool : ObjectPool<Ball>
    {
        protected override Ball MakeCopy(Template recipe, Transform parent) => recipe.Instantiate(parent).GetComponent<Ball>()!;
    }

    /// <summary>
    /// The delegate builds a new object on each call, so copies share nothing.
    /// </summary>
    private static Template BallTemplate() => new("Ball", () =>
    {
        var o = new SceneObject("Ball");
        o.AddComponent<Ball>();
        return o;
    });

    [Fact]
    public void A_fresh_pool_makes_its_holder_and_stock_and_hands_out_the_first_copy()
    {
        var game = new TestGame();
        var pool = game.Asset<BallPool>("Balls", p =>
        {
            p.template = BallTemplate();
            p.extendAmount = 3;
        });
        Ball first = pool.GetObject();
        SceneObject? holder = game.Scene.Find("Balls");
        Assert.NotNull(holder);
        Assert.Equal(3, holder!.Transform.ChildCount);
        Assert.Same(pool.InstantiatedObjects[0], first);
        Assert.True(first.SceneObject.ActiveSelf);
        // _count is the idle copies only: three were made and one handed out.
        Assert.Equal(2, pool._count);
        Assert.All(pool.InstantiatedObjects.Skip(1), b => Assert.False(b.SceneObject.ActiveSelf));

        // The first two calls empty the stock. The third finds none idle, makes three more and
        // takes one, which gives six copies in all and two idle.
        pool.GetObject();
        pool.GetObject();
        pool.GetObject();
        Assert.Equal(6, pool.InstantiatedObjects.Count);
        Assert.Equal(2, pool._count);
    }

    [Fact]
    public void Inserting_an_idle_copy_again_does_not_queue_it_twice_and_re_parents_it()
    {
        var game = new TestGame();
        var pool = game.Asset<BallPool>("Balls", p =>
        {
            p.template = BallTemplate();
            p.extendAmount = 2;
        });
        Ball b = pool.GetObject();
        SceneObject elsewhere = game.Spawn("Elsewhere");
        // Moved away from the pool first, so that the parent check below shows the insertion
        // bringing it back.
        b.Transform.SetParent(elsewhere.Transform);
        pool.InsertObject(b);
        // One of two copies was out, so the first insertion makes two idle; this one must leave
        // the count there, or the same copy could be handed to two users.
        pool.InsertObject(b);
        Assert.Equal(2, pool._count);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Same(pool.Parent, b.Transform.Parent);

        pool.InsertAll();
        Assert.Equal(2, pool._count);
    }

    [Fact]
    public void A_pool_that_cannot_grow_is_a_configuration_error_naming_it()
    {
        var game = new TestGame();
        var pool = game.Asset<BallPool>("Stuck", p =>
        {
            p.template = BallTemplate();
            // With nothing to add, the first request can never be met, so it must fail with a
            // message that names the asset and the setting.
            p.extendAmount = 0;
        });
        var e = Assert.Throws<InvalidOperationException>(() => pool.GetObject());
        Assert.Contains("'Stuck'", e.Message);
        Assert.Contains("extendAmount", e.Message);
    }

    [Fact]
    public void A_pool_without_a_cast_reports_it_and_leaves_its_copies_alone()
    {
        var game = new TestGame();
        var pool = game.Asset<UncastPool>("Raw", p =>
        {
            p.template = BallTemplate();
            p.extendAmount = 1;
        });
        // The missing cast is logged and not thrown: the caller still gets a copy, and it is still
        // active.
        Ball b = pool.GetObject();
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.Contains((LogChannel.Error, "You have to define the cast to SceneObject"), game.Console.Lines);
    }
}
