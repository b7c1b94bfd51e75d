/*
 * Checks that a WorkLine runs its pieces one at a time, in order, and wakes again after running
 * empty. The pieces themselves record their order and how many overlapped.
 */
using System.Collections.Concurrent;

namespace Vernissage.Engine.Tests.Assets;

public sealed class WorkLineTests
{
    [Fact(Timeout = 30_000)]
    public async Task Work_runs_once_each_in_the_order_it_came_one_piece_at_a_time_also_after_the_line_ran_dry()
    {
        var line = new WorkLine();
        int running = 0, most = 0;
        var done = new ConcurrentQueue<int>();
        // Returns an unstarted task; the line has to start it.
        Task Piece(int i) => new(() =>
        {
            int now = Interlocked.Increment(ref running);
            int seen;
            // Raises most to now without a lock: if another thread changed it in between, the
            // exchange fails and the loop compares again.
            while ((seen = Volatile.Read(ref most)) < now && Interlocked.CompareExchange(ref most, now, seen) != seen)
            {
            }

            // Lengthens each piece so that two running together would be caught.
            Thread.SpinWait(2000);
            done.Enqueue(i);
            Interlocked.Decrement(ref running);
        });

        for (int batch = 0; batch < 2; batch++)
        {
            // The second batch comes once the line has run dry: its worker must start again.
            Task[] pieces = Enumerable.Range(batch * 30, 30).Select(Piece).ToArray();
            foreach (Task piece in pieces) line.Add(piece);
            await Task.WhenAll(pieces);
        }

        Assert.Equal(Enumerable.Range(0, 60), done);
        Assert.Equal(1, most);
    }

    [Fact(Timeout = 10_000)]
    public async Task A_piece_already_run_on_the_spot_is_not_run_again_and_a_drawn_picture_reads_whole()
    {
        var line = new WorkLine();
        int runs = 0;
        var piece = new Task(() => Interlocked.Increment(ref runs));
        WorkOnDemand.RunHereIfNotStarted(piece);
        // The piece has already finished, and starting a finished Task throws, so the line must
        // pass over it and still draw the picture queued behind.
        line.Add(piece);
        Texture picture = line.Draw("Picture", 2, 2, () =>
        {
            var t = new Texture("Picture", 2, 2);
            t.Fill(Color.White);
            return t;
        });
        await Task.Yield();

        Assert.All(picture.Pixels, b => Assert.Equal(255, b));
        await piece;
        Assert.Equal(1, runs);
    }
}
