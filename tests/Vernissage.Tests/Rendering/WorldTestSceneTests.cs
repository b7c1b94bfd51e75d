/*
 * Runs the world test scene without a window and checks what it registers for drawing. Load starts
 * a fresh game on that scene, the tests advance it by frames or seconds, and they then look in the
 * render registry, the render list and the camera rig. Nothing compares pixels; the evidence is
 * which renderers, effects, passes and cameras are present and how their values change over time.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Rendering;

public sealed class WorldTestSceneTests
{
    private static TestGame Load()
    {
        var game = new TestGame();
        var options = new HostOptions { Headless = true, Scene = WorldTestScene.Name };
        new VernissageGame().Start(game.Runtime, options);
        return game;
    }

    [Fact]
    public void The_scene_shows_every_piece_of_the_world()
    {
        TestGame game = Load();
        // Particles need time to be emitted, so a second passes before they are counted.
        game.RunFor(1.0);
        RenderRegistry registry = RenderRegistry.For(game.Runtime);

        Assert.True(registry.Renderers.Count >= 10);
        Assert.Contains(registry.Renderers, r => r is SkinnedMeshRenderer);
        Assert.True(registry.Effects.OfType<ParticleSystem>().Sum(p => p.ParticleCount) > 0);
        Assert.NotEmpty(registry.Effects.OfType<LineRenderer>());
        Assert.NotNull(DirectionalLight.Of(game.Runtime));
        var list = new RenderList();
        list.Build(game.Runtime, game.Runtime.Screen.Aspect);
        Assert.Contains(list.Opaque, i => i.Renderer.Name == "Red Sphere");
        Assert.Contains(list.ShadowCasters, i => i.Renderer.Name == "Hovering Ball");
    }

    [Fact]
    public void The_two_virtual_cameras_take_turns()
    {
        TestGame game = Load();
        CameraRig rig = CameraRig.Of(game.Runtime)!;
        var seen = new List<string>();
        // The live camera is sampled once a second and the loop stops before a fourth turn could
        // begin. With a turn of 4 s, for example, the bound is 11 and the last sample falls at 11
        // s, short of the change at 12 s.
        for (double t = 0; t < WorldTestScene.CameraTurn * 3 - 1; t += 1.0)
        {
            game.RunFor(1.0);
            string name = rig.LiveCamera!.Name;
            // A name is added only when it differs from the last one, so the list holds the
            // changes and not the samples.
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
        }

        Assert.Equal(new[] { "Front Camera", "Side Camera", "Front Camera" }, seen);
    }

    [Fact]
    public void The_mixture_blends_and_floating_numbers_pop_up()
    {
        TestGame game = Load();
        var mixture = (SkinnedMeshRenderer)RenderRegistry.For(game.Runtime).Renderers.First(r => r is SkinnedMeshRenderer);
        Color before = mixture.GetEffectiveColor(0);

        bool popped = false;
        for (int frame = 0; frame < 180; frame++)
        {
            game.Step();
            // The result is gathered over all frames because a floating number may be gone again
            // by the time the loop ends.
            popped |= RenderRegistry.For(game.Runtime).Effects.OfType<WorldText>().Any(t => t.Text.StartsWith('+'));
        }

        Assert.True(mixture.GetBlendShapeWeight(0) > 50f);
        Assert.NotEqual(before, mixture.GetEffectiveColor(0));
        Assert.True(popped, "a floating number shows within three seconds");
    }

    [Fact]
    public void Loading_another_scene_leaves_nothing_of_the_world_test_to_draw()
    {
        var game = new TestGame();
        var vernissage = new VernissageGame();
        vernissage.Start(game.Runtime, new HostOptions { Headless = true, Scene = WorldTestScene.Name });
        GameContext context = vernissage.Context!;
        game.Step();
        RenderRegistry registry = RenderRegistry.For(game.Runtime);
        int renderers = registry.Renderers.Count;
        // The same scene is loaded a second time, so leftovers from the first would raise the
        // renderer count above the one noted before.
        SceneCatalog.Load(context, WorldTestScene.Name);
        game.Step();

        Assert.Equal(renderers, registry.Renderers.Count);
        Assert.All(registry.Renderers, r => Assert.True(r.IsAlive));
        Assert.Single(game.Runtime.RenderPasses.OfType<WorldRenderPass>());
        // A camera left registered by the first load would make this two.
        Assert.Single(VirtualCameraStack.For(game.Runtime).Cameras);
    }
}
