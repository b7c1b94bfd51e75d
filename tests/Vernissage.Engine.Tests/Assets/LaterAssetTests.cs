/*
 * Checks textures and clips whose content comes from a task: reading one waits for a running task,
 * runs an unstarted one on the spot, and passes on a failure. The tests steer the task's progress
 * with events, so each state is reached on purpose and not by luck of timing. The last test races
 * the two WorkOnDemand calls against each other directly. Timeouts turn a wait that would never
 * end into a failure.
 */
namespace Vernissage.Engine.Tests.Assets;

/// <summary>Pictures and sounds that stand for work still going on a worker, or not yet started.</summary>
public sealed class LaterAssetTests
{
    /// <summary>
    /// Fills the bytes with a pattern set by the seed, so two calls with equal arguments compare
    /// equal. The cast wraps at 256: with seed 3, byte 1 is 10 and byte 37 is 262 - 256 = 6.
    /// </summary>
    private static Texture Drawn(string name, int width, int height, byte seed)
    {
        var t = new Texture(name, width, height);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 7 + seed);
        return t;
    }

    public static TheoryData<string> HowTheDrawingGoes => new() { "still running", "finished", "not started" };

    // A drawing nobody started must be run by the read itself: waiting for it would never end.
    [Theory(Timeout = 10_000)]
    [MemberData(nameof(HowTheDrawingGoes))]
    public async Task A_later_texture_reads_as_the_finished_picture_however_far_its_drawing_got(string how)
    {
        Texture fresh = Drawn("fresh", 8, 4, 3);
        // Starts open except for the running case, so the other two drawings pass straight through
        // the wait.
        var release = new ManualResetEventSlim(how != "still running");
        var drawing = new Task<Texture>(() =>
        {
            release.Wait();
            return Drawn("drawn", 8, 4, 3);
        });
        if (how != "not started") drawing.Start();
        if (how == "finished") await drawing;
        Texture later = Texture.Later("Picture", 8, 4, drawing);
        int versionBefore = later.Version;

        Assert.Equal(how == "finished", later.IsReady);
        CancellationToken cancel = TestContext.Current.CancellationToken;
        // The read of Pixels below blocks this thread, so the drawing has to be released from
        // another one, shortly after the read has begun.
        if (how == "still running") _ = Task.Run(async () =>
        {
            await Task.Delay(20, cancel);
            release.Set();
        }, cancel);

        Assert.Equal(fresh.Pixels, later.Pixels);
        Assert.True(later.IsReady);
        // The device copy is refreshed once the pixels come, whatever was shown before.
        Assert.NotEqual(versionBefore, later.Version);
        // The later texture keeps the name it was given, not the \"drawn\" of the picture that
        // filled it.
        Assert.Equal((8, 4, "Picture"), (later.Width, later.Height, later.Name));
    }

    [Fact]
    public void A_later_texture_refuses_a_picture_of_another_size_and_passes_on_a_failed_drawing()
    {
        // Creating the texture with a mismatched size does not throw, even though the task is
        // already done; the check comes when the pixels are read.
        Texture wrong = Texture.Later("Picture", 8, 8, Task.FromResult(Drawn("drawn", 8, 4, 1)));
        Assert.Throws<InvalidOperationException>(() => wrong.Pixels);

        Texture failed = Texture.Later("Picture", 8, 8, Task.FromException<Texture>(new FormatException("no paint")));
        // Assert.Throws wants the exact type, so the drawing's own exception must arrive without
        // an AggregateException around it.
        Assert.Equal("no paint", Assert.Throws<FormatException>(() => failed.Pixels).Message);
    }

    [Fact(Timeout = 10_000)]
    public async Task A_drawing_started_ahead_runs_once_on_a_worker_and_a_picture_already_there_is_left_alone()
    {
        int runs = 0;
        // The drawing waits to be let go: run on the asking thread, starting it would never return.
        using var letGo = new ManualResetEventSlim();
        var drawing = new Task<Texture>(() =>
        {
            Interlocked.Increment(ref runs);
            letGo.Wait(TestContext.Current.CancellationToken);
            return Drawn("drawn", 8, 4, 5);
        });
        Texture later = Texture.Later("Picture", 8, 4, drawing);

        later.StartDrawing();
        // A second start must be harmless, although starting a plain Task twice throws.
        later.StartDrawing();
        // Certain, not a race: the drawing cannot finish before letGo is set.
        Assert.False(later.IsReady);
        letGo.Set();
        await drawing;

        Assert.True(later.IsReady);
        Assert.Equal(Drawn("fresh", 8, 4, 5).Pixels, later.Pixels);
        later.StartDrawing();
        Assert.Equal(1, runs);
        // A texture with no task behind it must accept the call and keep its pixels.
        Texture plain = Drawn("plain", 2, 2, 1);
        plain.StartDrawing();
        Assert.Equal(Drawn("plain", 2, 2, 1).Pixels, plain.Pixels);
    }

    [Fact(Timeout = 10_000)]
    public async Task A_later_clip_takes_the_made_sound_and_makes_it_here_when_nobody_started_it()
    {
        // Hands control back to the runner before the reads below, which may block, so that the
        // timeout can take effect.
        await Task.Yield();
        var made = new AudioClip("music", 22050, new[] { 0.1f, -0.2f, 0.3f });
        var making = new Task<AudioClip>(() => made);
        AudioClip later = AudioClip.Later("music", making);

        Assert.False(later.IsReady);
        Assert.Equal("music", later.Name);
        // Nobody started the task, so this read has to run it here; the status check at the end
        // confirms that this very task ran.
        Assert.Equal(made.Samples, later.Samples);
        Assert.Equal(22050, later.SampleRate);
        Assert.True(later.IsReady);
        Assert.Equal(TaskStatus.RanToCompletion, making.Status);
    }

    [Fact(Timeout = 30_000)]
    public async Task Work_asked_for_from_many_threads_at_once_runs_exactly_once()
    {
        // One round could miss a bad interleaving, so the race is repeated with fresh work each
        // time.
        for (int round = 0; round < 50; round++)
        {
            int runs = 0;
            var work = new Task<int>(() => Interlocked.Increment(ref runs));
            using var go = new ManualResetEventSlim();
            CancellationToken cancel = TestContext.Current.CancellationToken;
            // Four askers start the work on a worker and four try to run it themselves, all held
            // at the gate so they collide. Whoever loses still waits for the result, which is 1
            // because the counter was raised once.
            Task[] askers = Enumerable.Range(0, 8).Select(i => Task.Run(() =>
            {
                go.Wait(cancel);
                if (i % 2 == 0) WorkOnDemand.StartIfNotStarted(work);
                else WorkOnDemand.RunHereIfNotStarted(work);
                Assert.Equal(1, work.GetAwaiter().GetResult());
            }, cancel)).ToArray();
            go.Set();
            await Task.WhenAll(askers);
            Assert.Equal(1, runs);
        }
    }
}
