using Vernissage.Engine.Tests.Support;
using Vernissage.Workshop;

namespace Vernissage.Tests.Game;

/// <summary>Nothing a scene hooks onto the data assets outlives it: loading a scene again and again adds no listeners.</summary>
public sealed class SceneListenerTests
{
    /// <summary>Every listener on the event and variable assets of the game.</summary>
    private static int Listeners(AssetStore assets) =>
        assets.All.OfType<SimpleEvent>().Sum(e => e.ListenerCount) +
        assets.All.OfType<Variable>().Sum(v => v.onValueChanged?.GetInvocationList().Length ?? 0);

    [Theory]
    [InlineData(WorkshopScene.Name, true)]
    [InlineData(WorkshopScene.Name, false)]
    [InlineData(SceneCatalog.MainScene, false)]
    public void Loading_a_scene_many_times_keeps_the_listener_count_flat(string scene, bool autoplay)
    {
        var game = new TestGame();
        var vernissage = new VernissageGame();
        vernissage.Start(game.Runtime, new HostOptions { Headless = true, Scene = scene, Autoplay = autoplay });
        GameContext context = vernissage.Context!;
        game.Step(3);
        SimpleEvent done = game.Assets.Get<SimpleEvent>(EaselTemplate.PaintingDoneAsset);
        int listeners = Listeners(game.Assets), doneListeners = done.ListenerCount;

        for (int load = 0; load < 40; load++)
        {
            SceneCatalog.Load(context, scene);
            game.Step(3);
        }

        Assert.Equal(doneListeners, done.ListenerCount);
        Assert.Equal(listeners, Listeners(game.Assets));
    }
}
