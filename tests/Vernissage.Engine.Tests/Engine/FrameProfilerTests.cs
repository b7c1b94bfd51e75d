namespace Vernissage.Engine.Tests.Engine;

public sealed class FrameProfilerTests
{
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
            profiler.Move(FrameProfiler.Part.Update, FrameProfiler.Part.Physics, 1.5);
            Thread.Sleep(2);
            profiler.EndPart(FrameProfiler.Part.Drawing);
            profiler.EndFrame();
        }

        Assert.Equal(3, profiler.FrameCount);
        Assert.Equal(1.5, profiler.Summary(FrameProfiler.Part.Physics).Median, 9);
        Assert.True(profiler.Summary(FrameProfiler.Part.Update).Min >= 2.5, "the update keeps what was not moved");
        Assert.True(profiler.Summary(FrameProfiler.Part.Drawing).Min >= 2.0);
        Assert.Equal(0.0, profiler.Summary(FrameProfiler.Part.UI).P99);
        var whole = profiler.Summary(null);
        Assert.True(whole.Min >= 6.0 && whole.Min <= whole.Median && whole.Median <= whole.P99);
        Assert.Equal(7, profiler.Report().Count());
    }

    [Fact]
    public void Moving_more_time_than_a_part_holds_moves_only_what_it_holds()
    {
        var profiler = new FrameProfiler(capacity: 2);
        profiler.BeginFrame();
        profiler.EndPart(FrameProfiler.Part.Update);
        profiler.Move(FrameProfiler.Part.Update, FrameProfiler.Part.Physics, 1e9);
        profiler.EndFrame();

        Assert.Equal(0.0, profiler.Summary(FrameProfiler.Part.Update).P99);
        Assert.True(profiler.Summary(FrameProfiler.Part.Physics).Median < 1e6);
    }
}
