/*
 * Plays the round trip between gallery and workshop, and checks the workshop's header texts. The
 * flow test moves the character onto the studio mat, raises the PaintingDone event, leaves through
 * one button of the done card, hangs the painting, and repeats the trip with the other button.
 * Buttons are located by label through a temporary ScriptedTaps object and pressed with simulated
 * taps. Its steps depend on one another: the second painting can start only after the first has
 * been hung.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Player;
using Vernissage.UI;

namespace Vernissage.Tests.Game;

/// <summary>The way through the game's scenes by the buttons a player presses.</summary>
public sealed class GameFlowTests
{
    /// <summary>
    /// The finder is destroyed before the assertion, so it does not stay in the scene whether or
    /// not the label is found.
    /// </summary>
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
        // The tap spreads over several frames, so a few steps are run for the press and release to
        // reach the button.
        game.Step(4);
    }

    [Fact]
    public void The_studio_mat_opens_the_workshop_and_both_buttons_of_the_done_card_take_the_carried_painting_back_to_the_gallery()
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
        game.RunFor(1.0);
        Assert.Equal(SceneCatalog.MainScene, game.Scene.Name);
        var system = game.Assets.Get<UISystem>("UISystem");
        var gallery = game.Assets.Get<UIState>("Gallery_UIState");
        var painting = game.Assets.Get<UIState>("Painting_UIState");
        var spawner = game.Assets.Get<Vernissage.Gallery.PaintingsSpawner>(WorkshopScene.SpawnerAsset);
        var carried = game.Assets.Get<StringList>(MainSceneComposer.CarryingAsset);
        var done = game.Assets.Get<SimpleEvent>("PaintingDone");
        Transform player = game.Scene.Find(PlayerCharacter.Name)!.Transform;
        Assert.Same(gallery, system.CurrentState);
        // In the gallery no button labelled "Paint" may be visible; the workshop is entered by
        // walking.
        Assert.Null(ButtonOrNull(game, "Paint"));

        // Onto the mat: the easel of the first level stands in the workshop and its cameras have the view.
        player.Position = GalleryRoom.StudioMat;
        game.RunFor(1.0);
        SceneObject firstEasel = spawner.CurrentEasel!;
        Assert.Equal("sunset", spawner.CurrentLevel!.PaintingId);
        // The easel stands 1000 units from the gallery's origin, although both belong to the same
        // scene here.
        Assert.Equal(PaintingsSpawnerEasel, firstEasel.Transform.Position);
        Assert.Same(painting, system.CurrentState);
        // The live camera must hang below this very easel, which shows that the view moved with
        // the painting and not just the interface state.
        Assert.True(CameraRig.Of(game.Runtime)!.LiveCamera!.SceneObject.Transform.IsChildOf(firstEasel.Transform));

        // "Continue" with the finished painting in the character's hands: back to the gallery carrying it, and
        // no second painting starts while the character still stands on the mat.
        done.Invoke();
        // The done card needs this time to come up before its button can be looked for.
        game.RunFor(1.0);
        Assert.Single(carried.Value, id => id.StartsWith("Painting.sunset_", StringComparison.Ordinal));
        Tap(game, "Continue");
        game.RunFor(1.0);
        Assert.True(firstEasel.IsDestroyed);
        Assert.Null(spawner.CurrentEasel);
        Assert.Same(gallery, system.CurrentState);
        Assert.IsType<FollowCamera>(CameraRig.Of(game.Runtime)!.LiveCamera!.GetComponent<FollowCamera>());
        // Still one painting although the character has been on the mat since the return, so the
        // mat started nothing new.
        Assert.Single(carried.Value);

        // Hung on a free spot, the hands are empty: walking onto the mat again starts the next painting.
        Vernissage.Gallery.PaintingSpot spot = game.Scene.FindComponents<Vernissage.Gallery.PaintingSpot>().First(s => s.Name == "Spot 2");
        // The character is put on the floor at the spot and left there beyond SpotWait, which
        // hangs the painting.
        player.Position = spot.Transform.Position with { Y = 0f };
        game.RunFor(GalleryRoom.SpotWait + 0.5);
        Assert.Empty(carried.Value);
        Assert.Equal("sunset", spot._paintingId_Variable!.Value);
        player.Position = GalleryRoom.StudioMat;
        game.RunFor(1.0);
        // The next level follows from the finished one: "flowers" after "sunset".
        Assert.Equal("flowers", spawner.CurrentLevel!.PaintingId);
        Assert.Same(painting, system.CurrentState);

        done.Invoke();
        game.RunFor(1.0);
        // The other button of the same card must lead to the same result as "Continue" did.
        Tap(game, "Painting ready");
        game.RunFor(1.0);
        Assert.Null(spawner.CurrentEasel);
        Assert.Same(gallery, system.CurrentState);
        Assert.Single(carried.Value, id => id.StartsWith("Painting.flowers_", StringComparison.Ordinal));
        // Two paintings were finished, and the variable has moved on to 2.
        Assert.Equal(2, game.Assets.Get<IntVariable>("CurrentPainting").Value);
        Assert.DoesNotContain(game.Console.Lines, l => l.Channel == LogChannel.Error);
    }

    /// <summary>
    /// Where the spawner is expected to place an easel, compared exactly.
    /// </summary>
    private static readonly Vector3 PaintingsSpawnerEasel = new(0f, 0f, -1000f);

    /// <summary>
    /// Same search as ButtonOn, but a missing button gives null, so a test can assert its absence.
    /// </summary>
    private static Vector2? ButtonOrNull(TestGame game, string label)
    {
        SceneObject finder = game.Spawn("Finder", o => o.AddComponent<ScriptedTaps>());
        Vector2? at = finder.GetComponent<ScriptedTaps>()!.Find(label);
        finder.Destroy();
        return at;
    }
}

/// <summary>
/// Starts directly in the workshop scene and drives the header by setting the two phase variables
/// by hand, in the order in which the phases follow each other.
/// </summary>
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
        // Read without a frame in between, so the title has to change during the assignment
        // itself, through a change notification and not a per-frame update.
        seen.Add(title.Text);
        blended.Value = true;
        seen.Add(title.Text);
        Assert.Equal(new[] { WorkshopHints.SortHint, WorkshopHints.StirHint, WorkshopHints.PaintHint }, seen);
    }
}
