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
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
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
    /// The workshop in each of its four phases, each brought about the way a player does and settled for a
    /// while before its 600 frames are counted: the ring waiting for taps, the bowl being stirred (until the
    /// mixture blends, then resting), the canvas painted in slow circles, and the finished painting's card.
    /// Phase changes themselves (a fresh canvas, the read-back buffer, a press) are not counted.
    /// </summary>
    [Fact]
    public void The_workshop_allocates_nothing_per_frame_in_any_of_its_four_phases()
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Scene = WorkshopScene.Name });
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

        // Stirring plays a one-shot sound per stir step, and the audio system makes (and later removes) a source
        // object for each: that figure is printed, not held to zero. The bowl with the brush resting in it is.
        double stirred = BytesPerFrame(game, () => Circle(15f));
        Report("workshop, bowl, stirred (with a sound per stir step)", stirred);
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
}
