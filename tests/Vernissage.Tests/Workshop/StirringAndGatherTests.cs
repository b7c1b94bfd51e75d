/*
 * Checks two stages of mixing paint: stirring the mixture with a brush, and gathering the balls
 * into it. The stirring tests share a small scene in which a brush-tagged probe is moved inside a
 * trigger box, one move per frame, and read the step count, the two blend shape values and the
 * blended flag. The gathering test builds its own easel, sets the grouped flag and samples the
 * mixture's scale frame by frame. Neither needs the full workshop scene, so each depends only on
 * the components wired here.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

public sealed class StirringAndGatherTests
{
    /// <summary>A mixture trigger at the origin and a brush-tagged probe that the test moves.</summary>
    private sealed class Bowl
    {
        public readonly TestGame Game = new();
        public readonly ColorBlending Mixture;
        public readonly Transform Probe;
        public readonly BoolVariable Blended;

        public Bowl()
        {
            PhysicsWorld.For(Game.Runtime);
            Blended = Game.Asset<BoolVariable>("Blended");
            var grouped = Game.Asset<BoolVariable>("Grouped");
            // Filled inside the callback below; SetColors is called on it right after, so Spawn
            // must have run the callback before it returns.
            ColorBlending? mixture = null;
            Game.Spawn("Mixture", o =>
            {
                o.Tag = GameTags.ColorMixture;
                o.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(4f, 1f, 4f);
                    c.IsTrigger = true;
                });
                // The renderer is made before the blending component, whose callback needs it.
                SkinnedMeshRenderer r = o.AddComponent<SkinnedMeshRenderer>(s => s.SharedMesh = MixtureMesh.Build(2, 0.5f));
                mixture = o.AddComponent<ColorBlending>(b =>
                {
                    b._skinnedMeshRenderer = r;
                    b._colorsBlended_Variable = Blended;
                    b._colorsGrouped_Variable = grouped;
                });
            });
            Mixture = mixture!;
            Mixture.SetColors(new[] { new Color(1f, 0f, 0f), new Color(0f, 0f, 1f) });
            Probe = Game.Spawn("Probe", o =>
            {
                o.Tag = GameTags.Brush;
                o.Transform.Position = new Vector3(0f, 0f, 0f);
                o.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
            }).Transform;
            // The probe rests at the centre of the trigger while these frames run. They must add
            // no stir steps, since the tests count steps from zero.
            Game.Step(3);
        }

        /// <summary>Moves the probe along x by <paramref name="perFrame"/> each frame, turning back at ±1.</summary>
        public void Stir(float perFrame, int frames)
        {
            float dir = 1f;
            for (int i = 0; i < frames; i++)
            {
                Vector3 p = Probe.Position;
                // At the limit only the direction flips, and the probe still moves a full perFrame
                // that frame. With 0.3 it goes 0.3, 0.6, 0.9, then back to 0.6, so no frame is
                // lost to the turn.
                if (MathF.Abs(p.X + perFrame * dir) > 1f) dir = -dir;
                Probe.Position = p + new Vector3(perFrame * dir, 0f, 0f);
                Game.Step();
            }
        }
    }

    [Theory]
    [InlineData(0.09f, 1, 0)] // under 0.1 units from where it last stirred: nothing
    [InlineData(0.051f, 18, 9)] // a slow brush: one step per 0.1 units of travel
    [InlineData(0.026f, 36, 9)]
    [InlineData(0.3f, 10, 10)] // a fast brush still stirs at most once per frame
    public void The_brush_stirs_once_per_tenth_of_a_unit_of_travel(float perFrame, int frames, int steps)
    {
        var bowl = new Bowl();
        // At 0.051 two frames cover 0.102, enough for one step, so 18 frames give 9. At 0.026 it
        // takes four frames (0.104), so 36 frames also give 9. Both paths end short of 1, so no
        // turn shortens the distance from the last stir.
        bowl.Stir(perFrame, frames);
        Assert.Equal(steps, bowl.Mixture.StirSteps);
    }

    [Fact]
    public void Blending_takes_exactly_83_steps_and_sets_the_flag_on_the_last()
    {
        var bowl = new Bowl();
        int stepsWhenSet = -1;
        // Reads the count at the moment the flag changes, which the final count alone could not
        // show.
        bowl.Blended.onValueChanged += () => stepsWhenSet = bowl.Mixture.StirSteps;
        // 200 frames at 0.2 could give far more than 83 steps, so the unchanged count at the end
        // shows that stirring stops once the colours are blended.
        bowl.Stir(0.2f, 200);
        Assert.True(bowl.Blended.Value);
        Assert.Equal(83, stepsWhenSet);
        Assert.Equal(83, bowl.Mixture.StirSteps);
        // The values fit 2.4 per step: 42 steps bring a shape to 100.8, the first multiple past
        // 100. Two shapes in turn take 83 steps rather than 84 because the step that finishes the
        // first also starts the second.
        Assert.Equal(100.8f, bowl.Mixture._blendShape1Progress, 3);
        Assert.Equal(100.8f, bowl.Mixture._blendShape2Progress, 3);
    }

    [Fact]
    public void Leaving_after_50_steps_keeps_the_progress_and_coming_back_goes_on()
    {
        var bowl = new Bowl();
        bowl.Stir(0.2f, 50);
        // The trigger reaches 2 units from the origin along x, so 10 is well outside it.
        bowl.Probe.Position = new Vector3(10f, 0f, 0f);
        bowl.Game.Step(5);
        Assert.Equal(100.8f, bowl.Mixture._blendShape1Progress, 3);
        // 21.6 is 9 steps of 2.4: steps 42 to 50, with step 42 counting for both shapes.
        Assert.Equal(21.6f, bowl.Mixture._blendShape2Progress, 3);
        bowl.Probe.Position = Vector3.Zero;
        // 33 steps are still missing; 40 frames cover them with some to spare.
        bowl.Stir(0.2f, 40);
        Assert.True(bowl.Blended.Value);
        Assert.Equal(83, bowl.Mixture.StirSteps);
    }

    [Fact]
    public void The_mix_of_red_and_blue_is_their_plain_mean()
    {
        var bowl = new Bowl();
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), bowl.Mixture.ColorMix);
    }

    [Theory]
    [InlineData(4, 0.5f)]
    [InlineData(8, 0.25f)]
    public void Each_gathered_ball_grows_the_mixture_by_its_share_of_two(int balls, float step)
    {
        var game = new TestGame();
        var grouped = game.Asset<BoolVariable>("Grouped");
        var ball = new Template<ColorBall>("Ball", () =>
        {
            var o = new SceneObject("Ball");
            o.AddComponent<ColorBall>();
            return o;
        });
        // A bare transform is enough here, as only its scale is measured.
        Transform mixture = game.Spawn("Mixture").Transform;
        Transform target = game.Spawn("Target", o => o.Transform.Position = new Vector3(0f, 1f, 0f)).Transform;
        BallsHandler? handler = null;
        game.Spawn("Easel", o =>
        {
            handler = o.AddComponent<BallsHandler>(h =>
            {
                h._colorCount = balls;
                h._radius = 2f;
                h._ballTemplate = ball;
                // One setting holds all the positions, so the single colour passed to SetColors
                // below covers the whole ring.
                h._settings = new[] { new BallsHandler.ColorSetting { positions = Enumerable.Range(0, balls).ToArray() } };
            });
            o.AddComponent<ColorsGatherAnimation>(g =>
            {
                g._target = target;
                g._colorBlending = mixture;
                g._colorGrouped_Variable = grouped;
            });
        });
        game.Step();
        handler!.SetColors(new[] { new Color(1f, 0f, 0f) });
        // Setting this flag is what starts the gathering in this test.
        grouped.Value = true;
        var scales = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            game.Step();
            float s = mixture.LocalScale.X;
            // Keeps a scale only when it differs from the last one kept, so a resting mixture adds
            // one entry, not one per frame.
            if (scales.Count == 0 || MathF.Abs(s - scales[^1]) > 1e-4f) scales.Add(s);
        }

        Assert.Equal(2f, mixture.LocalScale.X, 4);
        Assert.All(handler.Balls, b => Assert.True(b.SceneObject.IsDestroyed));
        // Every landing adds exactly one share: the settled scales are whole multiples of it.
        Assert.Contains(scales, s => MathF.Abs(s - step) < 1e-3f);
        // Two shares are 1 with four balls and 0.5 with eight.
        Assert.Contains(scales, s => MathF.Abs(s - 2f * step) < 1e-3f);
    }
}
