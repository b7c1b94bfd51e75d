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

    [Fact]
    public void The_headless_main_scene_allocates_nothing_per_frame()
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
        game.Step(600);

        double perFrame = BytesPerFrame(game);

        Report("main scene", perFrame);
        Assert.Equal(0, perFrame);
    }
}
