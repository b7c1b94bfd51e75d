/*
 * Pins down when a canvas counts as finished and when the done event follows. Setting the blended
 * flag starts a check that samples the canvas at once and then every half second; when a sample
 * passes, the event is raised on the next check. The tests prepare canvases with a known number of
 * painted pixels, raise the flag through Fixture.Blend, run the clock and look at the times
 * gathered in DoneAt. The last two tests call the pixel counter directly.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

public sealed class PaintingProgressCheckTests
{
    /// <summary>
    /// A minimal scene with one canvas object, built without the rest of the workshop so that
    /// nothing else can paint or raise the flag. DoneAt keeps the game time of each done event, so
    /// tests can check both count and timing.
    /// </summary>
    private sealed class Fixture
    {
        public readonly TestGame Game = new();
        public readonly BoolVariable Blended;
        public readonly SimpleEvent Done;
        public readonly MeshRenderer Renderer;
        public readonly PaintingProgressCheck Check;
        public readonly List<double> DoneAt = new();

        public Fixture(Texture? mainTexture)
        {
            Blended = Game.Asset<BoolVariable>("ColorsBlended");
            Done = Game.Asset<SimpleEvent>("PaintingDone");
            Done.Subscribe(() => DoneAt.Add(Game.Time));
            // Locals hold the two components because readonly fields cannot be assigned inside a
            // lambda; they are copied to the fields after the spawn.
            MeshRenderer? renderer = null;
            PaintingProgressCheck? check = null;
            Game.Spawn("Canvas", o =>
            {
                renderer = o.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("canvas") { MainTexture = mainTexture });
                check = o.AddComponent<PaintingProgressCheck>(c =>
                {
                    c._meshRenderer = renderer;
                    c._colorsBlended_Variable = Blended;
                    c._paintingDone_Event = Done;
                });
            });
            Renderer = renderer!;
            Check = check!;
            Game.Step();
        }

        /// <summary>
        /// Returns the game time at which the flag was set, the zero point for the delays the tests
        /// measure.
        /// </summary>
        public double Blend()
        {
            double at = Game.Time;
            Blended.Value = true;
            return at;
        }
    }

    /// <summary>
    /// Paints the first pixels in row order by setting only their alpha byte; pixel 0 uses byte 3,
    /// pixel 1 byte 7. Colour stays zero, and painted must not exceed size * size.
    /// </summary>
    private static RenderTexture Canvas(int painted, byte alpha = 255, int size = 512)
    {
        var tex = new RenderTexture("paint", size, size);
        for (int i = 0; i < painted; i++) tex.Pixels[i * 4 + 3] = alpha;
        return tex;
    }

    /// <summary>
    /// The canvas has 512 * 512 = 262,144 pixels and 80 % of that is 209,715.2, so 209,715 falls
    /// just short and 209,716 is the first whole count above it.
    /// </summary>
    [Theory]
    [InlineData(209_715, 255, false)] // exactly 80 %: not more than 80 %
    [InlineData(209_716, 255, true)]
    [InlineData(209_716, 1, true)] // any alpha at all counts as paint
    [InlineData(262_144, 255, true)]
    [InlineData(0, 255, false)]
    public void The_canvas_is_done_when_strictly_more_than_80_percent_carries_paint(int painted, byte alpha, bool done)
    {
        var f = new Fixture(Canvas(painted, alpha));
        double blendedAt = f.Blend();
        f.Game.RunFor(3.0);
        if (!done)
        {
            Assert.Empty(f.DoneAt);
            Assert.False(f.Check._done);
            return;
        }

        // The first sample passes at once; the event follows on the next check, half a second later.
        double at = Assert.Single(f.DoneAt);
        Assert.InRange(at - blendedAt, 0.49, 0.52);
    }

    [Fact]
    public void The_canvas_is_sampled_every_half_second_and_the_event_follows_one_check_after_passing()
    {
        RenderTexture canvas = Canvas(0);
        var f = new Fixture(canvas);
        double blendedAt = f.Blend();
        f.Game.RunFor(0.7);
        Assert.Empty(f.DoneAt);
        // Paint lands between the checks at 0.5 s and 1.0 s: the 1.0 s check passes, the 1.5 s check raises.
        canvas.Pixels.AsSpan().Fill(255);
        // This reaches about 1.4 s after the blend, past the passing sample at 1.0 s but short of
        // the event at 1.5 s; the next 0.2 s crosses that.
        f.Game.RunFor(0.7);
        Assert.True(f.Check._done);
        Assert.Empty(f.DoneAt);
        f.Game.RunFor(0.2);
        double at = Assert.Single(f.DoneAt);
        Assert.InRange(at - blendedAt, 1.49, 1.52);
        f.Game.RunFor(2.0);
        Assert.Single(f.DoneAt);
    }

    [Fact]
    public void Nothing_is_checked_until_the_colours_are_blended()
    {
        var f = new Fixture(Canvas(262_144));
        // The canvas is fully painted, so only the flag being false keeps the check from passing.
        f.Blended.Value = false;
        f.Game.RunFor(2.0);
        Assert.False(f.Check._done);
        Assert.Empty(f.DoneAt);
    }

    [Fact]
    public void A_canvas_that_is_not_yet_paintable_is_waited_for()
    {
        // A plain Texture rather than a RenderTexture, filled completely so that it would pass if
        // it were sampled.
        var f = new Fixture(new Texture("picture", 512, 512));
        ((Texture)f.Renderer.SharedMaterial!.MainTexture!).Pixels.AsSpan().Fill(255);
        f.Blend();
        f.Game.RunFor(2.0);
        Assert.Empty(f.DoneAt);

        // The waiting check must pick up the swapped texture without a new flag. Just over a
        // second covers one check that passes and the next one that raises the event.
        f.Renderer.SharedMaterial.MainTexture = Canvas(262_144);
        f.Game.RunFor(1.01);
        Assert.Single(f.DoneAt);
    }

    [Fact]
    public void Raising_the_flag_twice_runs_two_checks_that_each_raise_the_event()
    {
        var f = new Fixture(Canvas(262_144));
        f.Blend();
        // The flag is already true here, yet setting it again still notifies, and each
        // notification starts its own check with its own event.
        f.Blend();
        f.Game.RunFor(1.0);
        Assert.Equal(2, f.DoneAt.Count);
    }

    [Fact]
    public void A_deactivated_check_no_longer_hears_the_flag()
    {
        var f = new Fixture(Canvas(262_144));
        f.Check.SceneObject.SetActive(false);
        f.Game.Step();
        f.Blend();
        f.Game.RunFor(1.0);
        Assert.Empty(f.DoneAt);
    }

    /// <summary>
    /// The rectangle is always 512 by 512. A full 256 canvas fills 65,536 of its 262,144 pixels, or
    /// 25 %; on a 1024 canvas, 400 painted rows give 512 * 400 = 204,800, about 78 %, and 420 rows
    /// give 215,040, about 82 %.
    /// </summary>
    [Theory]
    [InlineData(256, 256 * 256, false)] // a smaller canvas, fully painted, covers a quarter of the read-back rectangle
    [InlineData(1024, 1024 * 1024, true)] // of a larger one the corner is read
    [InlineData(1024, 1024 * 400, false)] // its first 400 rows painted: 400 of the 512 rows read, about 78 %
    [InlineData(1024, 1024 * 420, true)] // 420 of 512 rows, about 82 %
    public void A_canvas_of_another_size_is_read_through_the_same_rectangle(int size, int painted, bool done)
    {
        var f = new Fixture(Canvas(painted, 255, size));
        f.Blend();
        f.Game.RunFor(1.5);
        Assert.Equal(done, f.DoneAt.Count > 0);
    }

    /// <summary>
    /// Bytes come in groups of four with alpha last. In the final row the alphas are 0, 7 and 0, so
    /// one pixel counts although all three have other bytes or alpha set.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], 0)]
    [InlineData(new byte[] { 0, 0, 0, 1 }, 1)]
    [InlineData(new byte[] { 255, 255, 255, 0 }, 0)] // colour without alpha is not paint
    [InlineData(new byte[] { 9, 9, 9, 0, 0, 0, 0, 7, 1, 2, 3, 0 }, 1)]
    public void Only_alpha_bytes_are_counted(byte[] rgba, int expected)
    {
        Assert.Equal(expected, PaintingProgressCheck.CountPainted(rgba));
    }

    [Fact]
    public void Counting_agrees_with_a_plain_loop_over_a_scattered_canvas()
    {
        var rng = new Random(5);
        // The 12 extra bytes add three pixels beyond 512 * 512, so the count must also be right
        // for a length that is not a round block.
        var px = new byte[512 * 512 * 4 + 12];
        rng.NextBytes(px);
        // About a third of the alphas are forced to zero, since random bytes alone would leave
        // very few unpainted pixels; the fixed seed keeps the data the same between runs.
        for (int i = 3; i < px.Length; i += 4) px[i] = rng.Next(3) == 0 ? (byte)0 : px[i];
        int plain = 0;
        for (int i = 3; i < px.Length; i += 4) plain += px[i] != 0 ? 1 : 0;
        Assert.Equal(plain, PaintingProgressCheck.CountPainted(px));
    }
}
