using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Performance;

/// <summary>
/// Steady frames make no garbage: after a warm-up, each scene runs headless for 600 frames and the bytes the
/// main thread allocated over them are counted (and printed).
/// </summary>
public sealed class FrameAllocationTests
{
    private const int Frames = 600;

    private static double BytesPerFrame(TestGame game, Action? beforeFrame = null)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            beforeFrame?.Invoke();
            game.Step();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        return bytes / (double)Frames;
    }

    private static void Report(string what, double perFrame) =>
        TestContext.Current.TestOutputHelper?.WriteLine($"{what}: {perFrame:0.#} B allocated per frame over {Frames} frames");

    /// <summary>
    /// The main scene with its visitors about: a frame allocates only when something new happens (a visitor
    /// comes in, starts or ends a walk, a ticket is sold), never for going on.
    /// </summary>
    [Fact]
    public void The_headless_main_scene_allocates_nothing_per_frame_but_for_new_happenings()
    {
        var game = new TestGame();
        var vernissage = new VernissageGame();
        vernissage.Start(game.Runtime, new HostOptions { Headless = true });
        BackgroundWork.Settle(game, vernissage);
        game.Step(600);

        int quiet = 0;
        long total = 0;
        for (int i = 0; i < Frames; i++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            total += bytes;
            if (bytes == 0) quiet++;
        }

        Report("main scene", total / (double)Frames);
        TestContext.Current.TestOutputHelper?.WriteLine($"main scene: {quiet} of {Frames} frames allocate nothing");
        Assert.True(quiet >= Frames * 0.95, $"{quiet} of {Frames} frames allocate nothing ({total} B in all)");
    }

    /// <summary>
    /// The main scene with its visitors about: once the queue has filled (the first visitors are built as they
    /// first come), the scene, its visitors standing in the queue and the character idling make no garbage.
    /// </summary>
    [Fact]
    public void The_headless_main_scene_allocates_nothing_per_frame_with_its_visitors_queued()
    {
        var game = new TestGame();
        var vernissage = new VernissageGame();
        vernissage.Start(game.Runtime, new HostOptions { Headless = true });
        BackgroundWork.Settle(game, vernissage);
        game.Step(600);
        Vernissage.Gallery.CustomersHandler visitors = game.Scene.FindComponent<Vernissage.Gallery.CustomersHandler>()!;
        for (int i = 0; i < 3600 && (visitors.Queue.Count < visitors._maxQueueSize || visitors.Arriving.Count > 0); i++) game.Step();
        game.Step(60);

        double perFrame = BytesPerFrame(game);

        Report($"main scene, {visitors.Queue.Count} visitors queued", perFrame);
        Assert.True(visitors.Queue.Count >= visitors._maxQueueSize, $"{visitors.Queue.Count} queued");
        Assert.True(perFrame == 0, $"{perFrame:0.#} B per frame");
    }

    /// <summary>
    /// The character walking round the main scene by the stick: each physics step's move event turns it to the
    /// stick's heading (renewing its turn) and sets its velocity; that makes no garbage in any frame.
    /// </summary>
    [Fact]
    public void The_main_scene_allocates_nothing_per_frame_while_the_character_walks()
    {
        var game = new TestGame();
        var vernissage = new VernissageGame();
        vernissage.Start(game.Runtime, new HostOptions { Headless = true });
        BackgroundWork.Settle(game, vernissage);
        game.Step(600);
        Vernissage.Player.Joystick stick = game.Scene.FindComponent<Vernissage.Player.Joystick>()!;
        int frame = 0;
        void Steer()
        {
            frame++;
            float a = frame * 0.02f;
            stick.Hold(new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        for (int i = 0; i < 120; i++)
        {
            Steer();
            game.Step();
        }

        int quiet = 0;
        long total = 0;
        for (int i = 0; i < Frames; i++)
        {
            Steer();
            long start = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            total += bytes;
            if (bytes == 0) quiet++;
        }

        stick.Release();

        Report("main scene, walking", total / (double)Frames);
        TestContext.Current.TestOutputHelper?.WriteLine($"main scene, walking: {quiet} of {Frames} frames allocate nothing");
        // The visitors' comings and goings allocate now and then (see the test above); the walk itself never.
        Assert.True(quiet >= Frames * 0.95, $"{quiet} of {Frames} frames allocate nothing ({total} B in all)");
    }

    /// <summary>
    /// The workshop in each of its four phases, each brought about the way a player does and settled for a
    /// while before its 600 frames are counted: the ring waiting for taps, the bowl being stirred (until the
    /// mixture blends, then resting), the canvas painted in slow circles, and the finished painting's card.
    /// Phase changes themselves (a fresh canvas, the read-back buffer, a press) are not counted.
    /// </summary>
    [Fact]
    public void The_workshop_allocates_nothing_per_frame_in_any_of_its_four_phases()
    {
        var game = new TestGame();
        var vernissage = new VernissageGame();
        vernissage.Start(game.Runtime, new HostOptions { Headless = true, Scene = WorkshopScene.Name });
        BackgroundWork.Settle(game, vernissage);
        AssetStore assets = game.Assets;
        var grouped = assets.Get<BoolVariable>(Vernissage.Workshop.EaselTemplate.ColorsGroupedAsset);
        var blended = assets.Get<BoolVariable>(Vernissage.Workshop.EaselTemplate.ColorsBlendedAsset);
        game.Step(120);
        var results = new List<(string Phase, double PerFrame)>();

        results.Add(("ring, waiting for taps", BytesPerFrame(game)));

        grouped.Value = true;
        game.Step(300);
        var centre = new Vector2(270f, 420f);
        int frame = 0;
        void Circle(float radius)
        {
            frame++;
            float a = frame * 0.05f;
            game.Pointer.MoveTo(centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }

        // A press and the start of a drag hand the pointer to its handlers once; the frames after them are what
        // a player stirring round the bowl makes.
        game.Pointer.Down(centre);
        for (int i = 0; i < 30; i++)
        {
            Circle(15f);
            game.Step();
        }

        // Stirring plays a one-shot sound every few stir steps, each from its clip's resting source.
        results.Add(("bowl, stirred (with a sound per stir step)", BytesPerFrame(game, () => Circle(15f))));
        results.Add(("bowl, brush resting in it", BytesPerFrame(game)));
        game.Pointer.Up(centre);

        blended.Value = true;
        game.Step(120);
        game.Pointer.Down(centre);
        // The first rounds uncover the cover pieces under the circle (each shrinks away on a tween of its own).
        for (int i = 0; i < 600; i++)
        {
            Circle(60f);
            game.Step();
        }

        results.Add(("canvas, painted", BytesPerFrame(game, () => Circle(60f))));
        game.Pointer.Up(centre);

        assets.Get<SimpleEvent>(Vernissage.Workshop.EaselTemplate.PaintingDoneAsset).Invoke();
        game.Step(600);
        results.Add(("painting done", BytesPerFrame(game)));

        foreach ((string phase, double perFrame) in results) Report($"workshop, {phase}", perFrame);
        Assert.All(results, r => Assert.True(r.PerFrame == 0, $"{r.Phase}: {r.PerFrame:0.#} B per frame"));
    }

    /// <summary>
    /// The full gallery with about 20 visitors, the player selling at the desk. Every arrival after the warm-up
    /// is a visitor who has been before, taken again from the pool, wearing a head the wardrobe made beforehand.
    /// A sale saves the game (about 19 KB: the save's text and its console lines, one per saved variable) and
    /// shows the new cash: the frames of a sale are counted apart and printed; the others make nothing but for the
    /// crowd's first meetings with something (a first errand of a kind, a longest walk yet), at most one frame in a
    /// hundred.
    /// </summary>
    [Fact]
    public void The_full_gallery_with_its_twenty_visitors_allocates_nothing_but_for_its_sales()
    {
        TestGame game = FullGallery.Start();
        Vernissage.Gallery.VisitorWardrobe wardrobe = game.Scene.FindComponent<Vernissage.Gallery.VisitorLooks>(includeInactive: true)!._wardrobe!;
        wardrobe.WaitForEveryHead();
        // Long enough for every visitor to have made a whole visit (queue, a painting, the way out) once.
        game.RunFor(180);
        Vernissage.Gallery.CustomersHandler handler = game.Scene.FindComponent<Vernissage.Gallery.CustomersHandler>()!;
        int visitors = game.Scene.FindComponents<Vernissage.Gallery.Customer>().Count;
        int made = handler.VisitorsMade;
        int sold = 0;
        game.Assets.Get<IntEvent>("TicketSold").Subscribe(_ => sold++);

        PhysicsWorld physics = PhysicsWorld.For(game.Runtime);
        long total = 0, sales = 0, most = 0, package = 0;
        int saleFrames = 0, busy = 0;
        for (int i = 0; i < Frames; i++)
        {
            int before = sold;
            long packageBefore = physics.PackageBytesAllocated;
            long start = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long packageBytes = physics.PackageBytesAllocated - packageBefore;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start - packageBytes;
            package += packageBytes;
            if (sold != before)
            {
                saleFrames++;
                sales += bytes;
                continue;
            }

            total += bytes;
            most = Math.Max(most, bytes);
            if (bytes > 0) busy++;
        }

        Report($"full gallery, {visitors} visitors, {sold} tickets sold, {handler.VisitorsMade - made} visitors built, all frames", (total + sales) / (double)Frames);
        Report($"full gallery, {visitors} visitors, {Frames - saleFrames} frames without a sale, {busy} of them allocating", total / (double)(Frames - saleFrames));
        Report("full gallery, the physics package's own step", package / (double)Frames);
        Assert.True(visitors >= 16, $"{visitors} visitors about");
        Assert.True(sold >= 3, $"{sold} tickets sold");
        // The crowd's course is the same in every run, but for tens of minutes it still meets things for the first
        // time now and then: the crowd grows one larger than ever (one visitor is built; every other arrival
        // comes from the pool), a visitor makes its first errand of a kind (its kept handle and callback are made
        // then, once), or a walk is longer than any before (the floor's kept walk lists grow). Where such a frame
        // falls moves with any change to the gallery, so a few are allowed; steady going makes nothing.
        Assert.True(handler.VisitorsMade - made <= 1, $"{handler.VisitorsMade - made} visitors built");
        Assert.True(busy <= Frames / 100, $"{busy} frames without a sale allocated, {total} B in all, {most} B in the busiest");
    }

    /// <summary>
    /// The full gallery's visitors coming and going with the desk switched off and one let in every two seconds,
    /// as the desk would: past a warm-up in which every visitor has made its first visits, no visitor is built,
    /// no head is made on the spot and frames make no garbage but for a visitor's first errand of a kind.
    /// </summary>
    [Fact]
    public void The_full_gallery_visitors_come_and_go_from_the_pool_without_garbage()
    {
        TestGame game = FullGallery.Start();
        Vernissage.Gallery.CustomersHandler handler = game.Scene.FindComponent<Vernissage.Gallery.CustomersHandler>()!;
        Vernissage.Gallery.VisitorWardrobe wardrobe = game.Scene.FindComponent<Vernissage.Gallery.VisitorLooks>(includeInactive: true)!._wardrobe!;
        game.Scene.Find("Ticket Sale")!.SetActive(false);
        int frame = 0;
        void Frame()
        {
            if (++frame % 120 == 0) handler.LetCustomerIn();
            game.Step();
        }

        wardrobe.WaitForEveryHead();
        for (int i = 0; i < 3 * 60 * 60; i++) Frame();
        int visitors = game.Scene.FindComponents<Vernissage.Gallery.Customer>().Count;
        int made = handler.VisitorsMade;
        int madeOnTheSpot = wardrobe.HeadsMadeOnTheSpot;
        PhysicsWorld physics = PhysicsWorld.For(game.Runtime);
        long total = 0, most = 0, package = 0;
        int letIn = 0, busy = 0;
        for (int i = 0; i < Frames; i++)
        {
            int queued = handler.Queue.Count;
            long packageBefore = physics.PackageBytesAllocated;
            long start = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            long packageBytes = physics.PackageBytesAllocated - packageBefore;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start - packageBytes;
            package += packageBytes;
            if (handler.Queue.Count < queued) letIn++;
            total += bytes;
            most = Math.Max(most, bytes);
            if (bytes > 0) busy++;
        }

        Report($"full gallery without the desk, {visitors} visitors, {letIn} let in, {wardrobe.HeadCount} heads worn", total / (double)Frames);
        Report("full gallery without the desk, the physics package's own step", package / (double)Frames);
        Assert.True(visitors >= 16, $"{visitors} visitors about");
        Assert.True(letIn >= 3, $"{letIn} let in");
        // As with the desk: the crowd may grow one larger than ever, and a first errand of a kind or a longest
        // walk yet may fall in the counted frames (see above).
        Assert.True(handler.VisitorsMade - made <= 1, $"{handler.VisitorsMade - made} visitors built");
        Assert.Equal(madeOnTheSpot, wardrobe.HeadsMadeOnTheSpot);
        Assert.True(busy <= Frames / 100, $"{busy} frames allocated, {total} B in all, {most} B in the busiest frame");
    }
}
