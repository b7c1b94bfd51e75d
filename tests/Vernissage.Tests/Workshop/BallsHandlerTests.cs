/*
 * Plays a ring-of-balls puzzle in simulated time and checks both of its components. SetColors lays
 * out the balls; a tap sends one to the opposite side, the rest are respaced in steps, and
 * onBallMoved fires once the ring settles. The check handler then looks at whether equal colours
 * sit together and, if so, locks movement, spawns bursts group by group and sets the grouped
 * variable. Tests call Lay first, then tap, then advance the clock with RunFor, so the time
 * windows depend on the delays in that chain.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

public sealed class BallsHandlerTests
{
    private static readonly Color A = new(0.9f, 0.2f, 0.2f);
    private static readonly Color B = new(0.2f, 0.8f, 0.3f);
    private static readonly Color C = new(0.2f, 0.3f, 0.9f);

    /// <summary>
    /// Wires both handlers onto one scene object and records what they do: tap count, times of
    /// settled moves, and bursts with their creation times.
    /// </summary>
    private sealed class Fixture
    {
        public readonly TestGame Game = new();
        public readonly BallsHandler Handler;
        public readonly BallsCheckHandler Check;
        public readonly BoolVariable Grouped;
        public readonly SimpleEvent Tap;
        public readonly List<double> MovedAt = new();
        public readonly List<(double At, SceneObject Burst)> Bursts = new();
        public int Taps;

        /// <summary>
        /// Takes the number of balls and one array of ball positions per colour setting. Positions
        /// may overlap or leave balls out.
        /// </summary>
        public Fixture(int count, params int[][] settings)
        {
            // Starts as true so that a test can see it being cleared.
            Grouped = Game.Asset<BoolVariable>("ColorsGrouped", v => v.Value = true);
            Tap = Game.Asset<SimpleEvent>("BallTap");
            Tap.Subscribe(() => Taps++);
            var ball = new Template<ColorBall>("Ball", () =>
            {
                var o = new SceneObject("Ball");
                MeshRenderer mesh = o.AddComponent<MeshRenderer>();
                o.AddComponent<ColorBall>(b => b._colorMesh = mesh);
                return o;
            });
            var burst = new Template("Burst", () =>
            {
                var o = new SceneObject("Burst");
                // Recorded at creation, before the burst has been placed, so the object is kept
                // and its position is read later.
                Bursts.Add((Game.Time, o));
                return o;
            });
            // Locals are needed because C# doesn't allow readonly fields to be assigned inside a
            // lambda, even within the constructor.
            BallsHandler? handler = null;
            BallsCheckHandler? check = null;
            Game.Spawn("Easel", o =>
            {
                // Far from the origin, so that a burst placed with a ball's local position instead
                // of its world position would be caught.
                o.Transform.Position = new Vector3(0f, 0f, -1000f);
                handler = o.AddComponent<BallsHandler>(h =>
                {
                    h._parent = o.Transform;
                    h._colorCount = count;
                    h._radius = 2f;
                    h._ballTemplate = ball;
                    h._ballTap_Event = Tap;
                    h._settings = settings.Select(p => new BallsHandler.ColorSetting { positions = p }).ToArray();
                });
                check = o.AddComponent<BallsCheckHandler>(c =>
                {
                    c._colorsGrouped_Variable = Grouped;
                    c._checkParticle = burst;
                });
            });
            Handler = handler!;
            Check = check!;
            Handler.onBallMoved += () => MovedAt.Add(Game.Time);
            Game.Step();
        }

        /// <summary>
        /// The balls in the order they were laid, which gives them fixed identities 0, 1, 2 and so
        /// on. Empty until Lay runs.
        /// </summary>
        public ColorBall[] Spawned { get; private set; } = Array.Empty<ColorBall>();

        public void Lay(params Color[] colors)
        {
            Handler.SetColors(colors);
            // Copied because Handler.Balls is reordered by taps while this must not be.
            Spawned = Handler.Balls.ToArray();
        }

        public float[] Angles => Handler.Balls.Select(b => b.Data.Angle).ToArray();

        /// <summary>
        /// The current ring order expressed as original ball numbers; [1, 2, 0] means ball 0 now
        /// comes third.
        /// </summary>
        public int[] Order => Handler.Balls.Select(b => Array.IndexOf(Spawned, b)).ToArray();
    }

    [Fact]
    public void Tapping_the_first_of_six_balls_sends_it_across_and_respaces_the_ring()
    {
        var f = new Fixture(6, new[] { 0, 1, 2, 3, 4, 5 });
        f.Lay(A);
        // Slots are 360 / 6 = 60 degrees apart. The odd decimals are float error and are compared
        // exactly, so a change in how angles are accumulated fails here.
        Assert.Equal(new[] { 0f, 60.000004f, 120.00001f, 180f, 240.00002f, 300.00003f }, f.Angles);

        double tappedAt = f.Game.Time;
        f.Handler.OnBallTap(f.Spawned[0]);
        Assert.Equal(new[] { 1, 2, 0, 3, 4, 5 }, f.Order); // in insertion order until the move settles
        Assert.Equal(180f, f.Spawned[0].Data.Angle, 4);
        Assert.Equal(1, f.Taps);

        f.Game.RunFor(1.0);
        // Balls 1 and 2 keep 60 and 120, ball 0 holds 180, and balls 3, 4 and 5 advance one slot.
        // Ball 5 goes from 300 to 360, which is 0, and so leads the sorted list.
        Assert.Equal(new[] { 5, 1, 2, 0, 3, 4 }, f.Order);
        float[] expected = { 0f, 60f, 120f, 180f, 240f, 300f };
        for (int i = 0; i < 6; i++) Assert.Equal(expected[i], f.Angles[i], 3);
        // Three re-spacing steps 0.05 s apart, then 0.2 s of settling before the one announcement.
        double movedAt = Assert.Single(f.MovedAt);
        // 3 * 0.05 + 0.2 = 0.35 seconds, with some room for frame length.
        Assert.InRange(movedAt - tappedAt, 0.34, 0.37);
        // Each ball comes to rest where its angle says.
        foreach (ColorBall ball in f.Handler.Balls)
        {
            // The ring lies flat in the parent's x-z plane with the fixture's radius of 2.
            float rad = ball.Data.Angle * RingArithmetic.Deg2Rad;
            Vector3 p = ball.Transform.LocalPosition;
            Assert.True(Vector3.Distance(p, new Vector3(2f * MathF.Cos(rad), 0f, 2f * MathF.Sin(rad))) < 1e-4f, $"{ball.Data.Angle}: {p}");
        }
    }

    [Fact]
    public void Tapping_the_ball_at_180_sends_it_to_the_first_slot_at_0()
    {
        var f = new Fixture(6, new[] { 0, 1, 2, 3, 4, 5 });
        f.Lay(A);
        f.Handler.OnBallTap(f.Spawned[3]);
        Assert.Equal(0, f.Handler.Balls.IndexOf(f.Spawned[3]));
        f.Game.RunFor(1.0);
        Assert.Equal(0f, f.Spawned[3].Data.Angle, 3);
        // The mirror case: balls 0, 1 and 2 advance one slot to fill the gap at 180, while 4 and 5
        // stay put.
        Assert.Equal(new[] { 3, 0, 1, 2, 4, 5 }, f.Order);
        Assert.Single(f.MovedAt);
    }

    [Fact]
    public void A_ball_without_an_opposite_raises_the_tap_but_moves_nothing()
    {
        var f = new Fixture(4, new[] { 0, 1, 2, 3 });
        f.Lay(A);
        f.Spawned[1].Data.Angle = 400f; // no quadrant, so no opposite
        f.Handler.OnBallTap(f.Spawned[1]);
        f.Game.RunFor(1.0);
        // The tap event doesn't depend on a move taking place, so listeners must not treat it as
        // proof of one.
        Assert.Equal(1, f.Taps);
        Assert.Empty(f.MovedAt);
        Assert.Equal(new[] { 0, 1, 2, 3 }, f.Order);
    }

    [Fact]
    public void Two_quick_taps_each_settle_and_announce_once()
    {
        var f = new Fixture(6, new[] { 0, 1, 2, 3, 4, 5 });
        f.Lay(A);
        f.Handler.OnBallTap(f.Spawned[0]);
        // 0.1 seconds is well inside the roughly 0.35 a move takes, so the second tap arrives
        // while the first is still under way.
        f.Game.RunFor(0.1);
        f.Handler.OnBallTap(f.Spawned[1]);
        f.Game.RunFor(1.0);
        Assert.Equal(2, f.MovedAt.Count);
        // List order must agree with angle order even after overlapping moves.
        Assert.Equal(f.Angles.OrderBy(a => a), f.Angles);
    }

    [Fact]
    public void Colours_repeat_when_fewer_than_settings_and_groups_keep_first_appearance_order()
    {
        // Ball 2 is named by two settings: it takes the last colour and joins both groups. Ball 5 is in none.
        var f = new Fixture(6, new[] { 0, 1, 2 }, new[] { 2, 3 }, new[] { 4 });
        f.Lay(B, C);
        // Three settings share two colours, so the third wraps round to the first.
        Assert.Equal(new[] { B, C, B }, f.Handler._settings.Select(s => s.color));
        Assert.Equal(new[] { B, C }, f.Handler.BallsColorsGroups.Keys);
        Assert.Equal(new[] { 0, 1, 2, 4 }, f.Handler.BallsColorsGroups[B].Select(b => Array.IndexOf(f.Spawned, b)));
        Assert.Equal(new[] { 2, 3 }, f.Handler.BallsColorsGroups[C].Select(b => Array.IndexOf(f.Spawned, b)));
        // Ball 5 belongs to no setting and keeps the all-zero colour, which is transparent as well
        // as black.
        Assert.Equal(new[] { B, B, C, C, B, new Color(0f, 0f, 0f, 0f) }, f.Spawned.Select(b => b.Data.Color));
        // The colour must also reach the mesh, through its property block, not just the ball's
        // data.
        Assert.True(f.Spawned[2]._colorMesh!.PropertyBlock!.TryGetColor(ColorBall.EmissionColor, out Color emission));
        Assert.Equal(C, emission);
    }

    [Fact]
    public void No_colours_leave_the_settings_as_they_were()
    {
        // Colours are written straight into the settings, and laying with an empty list must still
        // create balls that use them.
        var f = new Fixture(2, new[] { 0 }, new[] { 1 });
        f.Handler._settings[0].color = A;
        f.Handler._settings[1].color = C;
        f.Lay();
        Assert.Equal(new[] { A, C }, f.Spawned.Select(b => b.Data.Color));
    }

    [Fact]
    public void A_sorted_ring_locks_bursts_over_each_group_and_then_reports_grouped()
    {
        // B A B C C A: tapping the first B turns the ring into A A B B C C.
        var f = new Fixture(6, new[] { 1, 5 }, new[] { 0, 2 }, new[] { 3, 4 });
        Assert.False(f.Grouped.Value); // cleared on creation
        f.Lay(A, B, C);
        // Keys follow the ring, not the settings: ball 0 is B, ball 1 is A, and C first appears at
        // ball 3. The bursts below use this order.
        Assert.Equal(new[] { B, A, C }, f.Handler.BallsColorsGroups.Keys);
        f.Handler.OnBallTap(f.Spawned[0]);
        // Long enough for the move to settle at about 0.35 seconds, too short for the first burst
        // half a second later.
        f.Game.RunFor(0.4);
        Assert.True(f.Handler.LockMovement);
        double lockedAt = f.MovedAt.Single();
        Assert.Empty(f.Bursts);

        f.Game.RunFor(0.6);
        Assert.Equal(2, f.Bursts.Count); // the two B balls, 0.5 s after the check
        f.Game.RunFor(1.0);
        // Groups burst 0.5, 1.0 and 1.5 seconds after the check. About 1.65 have passed, so three
        // pairs are out, yet the variable is still false: it is set after the last burst, not with
        // it.
        Assert.Equal(6, f.Bursts.Count);
        Assert.False(f.Grouped.Value);
        f.Game.RunFor(0.5);
        Assert.True(f.Grouped.Value);
        Assert.InRange(f.Bursts[^1].At - lockedAt, 1.49, 1.53);
        // Each burst sits, at the root of the scene, where its ball is; the B group comes first.
        var expectedOrder = f.Handler.BallsColorsGroups.Values.SelectMany(g => g).Select(b => b.Transform.Position).ToArray();
        // Pairs bursts with balls by order of creation, so this checks the sequence as well as the
        // places.
        Assert.All(f.Bursts.Zip(expectedOrder), p =>
        {
            Assert.Null(p.First.Burst.Transform.Parent);
            Assert.True(Vector3.Distance(p.First.Burst.Transform.Position, p.Second) < 1e-3f, $"{p.First.Burst.Transform.Position} vs {p.Second}");
        });

        // Once locked, taps neither move balls nor raise the tap event.
        int taps = f.Taps;
        float[] angles = f.Angles;
        f.Handler.OnBallTap(f.Spawned[0]);
        f.Game.RunFor(1.0);
        Assert.Equal(taps, f.Taps);
        Assert.Equal(angles, f.Angles);
    }

    [Fact]
    public void An_unsorted_ring_stays_in_play()
    {
        var f = new Fixture(6, new[] { 0, 2 }, new[] { 1, 3, 4, 5 });
        f.Lay(A, B);
        // Ball 4 moves from 240 to 60, and it is a B. The two A balls still have B balls between
        // them on both sides, so the ring settles without being grouped.
        f.Handler.OnBallTap(f.Spawned[4]);
        f.Game.RunFor(2.0);
        Assert.Single(f.MovedAt);
        Assert.False(f.Handler.LockMovement);
        Assert.Empty(f.Bursts);
    }
}
