/*
 * Feeds a StartupTimeline from a clock variable the test sets by hand.
 */
namespace Vernissage.Engine.Tests.Engine;

public sealed class StartupTimelineTests
{
    [Fact]
    public void Background_work_counts_as_pending_until_it_ends_and_lines_come_in_time_order()
    {
        TimeSpan now = TimeSpan.FromMilliseconds(40);
        var timeline = new StartupTimeline(() => now);
        timeline.Mark("runtime up");
        var work = new TaskCompletionSource();
        timeline.Track(work.Task, "picture drawn");
        now = TimeSpan.FromMilliseconds(300);
        timeline.Mark("window open");
        Assert.Equal(1, timeline.Pending);

        // The work ends at 250 ms although 300 is already marked, so the report must sort before
        // taking differences: 250 - 40 = 210, 300 - 250 = 50. Pending must drop within SetResult
        // itself.
        now = TimeSpan.FromMilliseconds(250);
        work.SetResult();

        Assert.Equal(0, timeline.Pending);
        Assert.Equal(
            new[] { "start-up:     40 ms (+  40) runtime up", "start-up:    250 ms (+ 210) picture drawn", "start-up:    300 ms (+  50) window open" },
            timeline.Report().ToArray());
    }
}
