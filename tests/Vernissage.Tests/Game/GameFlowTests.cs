using Vernissage.Engine.Tests.Support;
using Vernissage.UI;

namespace Vernissage.Tests.Game;

/// <summary>The way through the game's scenes by the buttons a player presses.</summary>
public sealed class GameFlowTests
{
    private static Vector2 ButtonOn(TestGame game, string label)
    {
        SceneObject finder = game.Spawn("Finder", o => o.AddComponent<ScriptedTaps>());
        Vector2? at = finder.GetComponent<ScriptedTaps>()!.Find(label);
        finder.Destroy();
        Assert.True(at.HasValue, $"no visible button '{label}' in scene '{game.Scene.Name}'");
        return at!.Value;
    }

    private static void Tap(TestGame game, string label)
    {
        Vector2 at = ButtonOn(game, label);
        game.Runtime.Routines.Start(game.Pointer.Tap(at));
        game.Step(4);
    }

    [Fact]
    public void Paint_opens_the_workshop_continue_starts_the_next_painting_and_painting_ready_goes_back_to_the_gallery()
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
        game.RunFor(1.0);
        Assert.Equal(SceneCatalog.MainScene, game.Scene.Name);

        Tap(game, "Paint");
        game.RunFor(1.0);
        Assert.Equal(WorkshopScene.Name, game.Scene.Name);
        WorkshopDirector director = game.Scene.FindComponent<WorkshopDirector>()!;
        Assert.Equal("sunset", director.CurrentPainting!.PaintingId);
        SceneObject firstEasel = director.CurrentEasel!;

        var done = game.Assets.Get<SimpleEvent>("PaintingDone");
        done.Invoke();
        game.RunFor(1.0);
        Tap(game, "Continue");
        Assert.True(firstEasel.IsDestroyed);
        Assert.Equal("flowers", director.CurrentPainting!.PaintingId);
        Assert.Same(game.Assets.Get<UIState>("Painting_UIState"), game.Assets.Get<UISystem>("UISystem").CurrentState);

        done.Invoke();
        game.RunFor(1.0);
        Tap(game, "Painting ready");
        game.RunFor(0.5);
        Assert.Equal(SceneCatalog.MainScene, game.Scene.Name);
        Assert.DoesNotContain(game.Console.Lines, l => l.Channel == LogChannel.Error);
    }
}

public sealed class WorkshopHintTests
{
    [Fact]
    public void The_painting_header_follows_the_workshop_phases()
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Scene = WorkshopScene.Name });
        game.Step(3);
        Vernissage.Engine.UI.UIText title = game.Scene.Find("Painting Screen")!.Transform.Find("Content/Header/Title")!.SceneObject
            .GetComponent<Vernissage.Engine.UI.UIText>()!;
        var grouped = game.Assets.Get<BoolVariable>("ColorsGrouped");
        var blended = game.Assets.Get<BoolVariable>("ColorsBlended");
        var seen = new List<string> { title.Text };
        grouped.Value = true;
        seen.Add(title.Text);
        blended.Value = true;
        seen.Add(title.Text);
        Assert.Equal(new[] { WorkshopHints.SortHint, WorkshopHints.StirHint, WorkshopHints.PaintHint }, seen);
    }
}
