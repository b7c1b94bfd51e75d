/*
 * Drives the frame profiler by hand through short frames and checks the figures it sums up for
 * time, allocated bytes and draw calls. A frame runs from BeginFrame to EndFrame, and EndPart
 * charges what happened since the previous mark to the part it names. The time checks use lower
 * bounds because a sleep may overrun, while moved time and draw counts are exact.
 */
namespace Vernissage.Engine.Tests.Engine;

public sealed class FrameProfilerTests
{
    /// <summary>
    /// The position is share * (count - 1), with a straight line between neighbours: for four
    /// values and 0.5 it is 1.5, halfway from 2 to 3, so 2.5; for 0 and 10 at 0.99 it gives 9.9.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4.0 }, 0.5, 4.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0 }, 0.5, 2.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.5, 2.5)]
    [InlineData(new[] { 0.0, 10.0 }, 0.99, 9.9)]
    [InlineData(new[] { 1.0, 2.0, 3.0 }, 1.0, 3.0)]
    public void Percentiles_lie_between_the_sorted_neighbours(double[] sorted, double share, double expected) =>
        Assert.Equal(expected, FrameProfiler.Percentile(sorted, share), 9);

    [Fact]
    public void Each_part_gets_its_own_time_moved_time_changes_part_and_the_whole_frame_is_their_sum()
    {
        var profiler = new FrameProfiler(capacity: 8);
        for (int frame = 0; frame < 3; frame++)
        {
            profiler.BeginFrame();
            Thread.Sleep(4);
            profiler.EndPart(FrameProfiler.Part.Update);
            // Move takes from time already recorded, so it follows the EndPart of Update: at least
            // 4 ms less 1.5 leaves 2.5 or more.
            profiler.Move(FrameProfiler.Part.Update, FrameProfiler.Part.Physics, 1.5);
            Thread.Sleep(2);
            profiler.EndPart(FrameProfiler.Part.Drawing);
            profiler.EndFrame();
        }

        Assert.Equal(3, profiler.FrameCount);
        Assert.Equal(1.5, profiler.Summary(FrameProfiler.Part.Physics).Median, 9);
        Assert.True(profiler.Summary(FrameProfiler.Part.Update).Min >= 2.5, "the update keeps what was not moved");
        Assert.True(profiler.Summary(FrameProfiler.Part.Drawing).Min >= 2.0);
        // No EndPart names UI in these frames, so its time stays at zero.
        Assert.Equal(0.0, profiler.Summary(FrameProfiler.Part.UI).P99);
        // Null asks for the whole frame, at least 4 + 2 ms; the moved 1.5 ms stays within that
        // sum.
        var whole = profiler.Summary(null);
        Assert.True(whole.Min >= 6.0 && whole.Min <= whole.Median && whole.Median <= whole.P99);
        Assert.Equal(11, profiler.Report().Count());
    }

    [Fact]
    public void The_bytes_a_frame_allocates_are_counted_in_the_part_that_made_them()
    {
        var profiler = new FrameProfiler(capacity: 4);
        var kept = new List<byte[]>();
        for (int frame = 0; frame < 3; frame++)
        {
            profiler.BeginFrame();
            profiler.EndPart(FrameProfiler.Part.Update);
            // Falls between the ends of Update and UI, so UI is charged. The list keeps the array
            // reachable, and the 200 bytes of slack below cover the array header and the list's
            // own growth.
            kept.Add(new byte[10_000]);
            profiler.EndPart(FrameProfiler.Part.UI);
            profiler.EndPart(FrameProfiler.Part.Drawing);
            profiler.EndFrame();
        }

        Assert.Equal(3, kept.Count);
        Assert.InRange(profiler.AllocatedBytes(FrameProfiler.Part.UI).Min, 10_000, 10_200);
        Assert.True(profiler.AllocatedBytes(FrameProfiler.Part.Drawing).P99 < 100);
        Assert.True(profiler.AllocatedBytes().Min >= profiler.AllocatedBytes(FrameProfiler.Part.UI).Min);
    }

    [Fact]
    public void Draws_add_up_within_a_frame_and_start_again_at_the_next()
    {
        var profiler = new FrameProfiler(capacity: 8);
        // The empty array is a frame without a CountDraws call; it must still count as 0 and not
        // repeat the 10 before it.
        foreach (int[] passes in new[] { new[] { 40, 2 }, new[] { 10 }, Array.Empty<int>(), new[] { 30, 0, 5 } })
        {
            profiler.BeginFrame();
            foreach (int draws in passes) profiler.CountDraws(draws);
            profiler.EndPart(FrameProfiler.Part.Drawing);
            profiler.EndFrame();
        }

        // Frames drew 42, 10, 0 and 35.
        Assert.Equal((0L, 10L, 42L), profiler.DrawCalls());
        Assert.Contains(profiler.Report(), line => line.Contains("draw calls") && line.TrimEnd().EndsWith("42", StringComparison.Ordinal));
    }

    [Fact]
    public void Moving_more_time_than_a_part_holds_moves_only_what_it_holds()
    {
        var profiler = new FrameProfiler(capacity: 2);
        profiler.BeginFrame();
        profiler.EndPart(FrameProfiler.Part.Update);
        // Asks for far more than the few moments Update lasted, so Update must end at exactly zero
        // and not below it.
        profiler.Move(FrameProfiler.Part.Update, FrameProfiler.Part.Physics, 1e9);
        profiler.EndFrame();

        Assert.Equal(0.0, profiler.Summary(FrameProfiler.Part.Update).P99);
        Assert.True(profiler.Summary(FrameProfiler.Part.Physics).Median < 1e6);
    }
}
