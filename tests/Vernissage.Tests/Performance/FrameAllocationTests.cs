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
}
