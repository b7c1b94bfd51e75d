/*
 * Plays three sessions on one data folder to follow a carried painting through saving and loading.
 * The first finishes a painting and quits with it in hand, the second must start with it in hand,
 * hangs it on a spot and quits, and the third must start with empty hands. Each session quits
 * before the next one starts, because the folder is all that passes between them.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Gallery;
using Vernissage.Player;
using Vernissage.Tasks;

namespace Vernissage.Tests.Game;

/// <summary>A finished painting still in the character's hands when the game closes is in them again at the next start.</summary>
public sealed class CarriedPaintingRestartTests
{
    private static StringList Carried(TestGame game) => game.Assets.Get<StringList>(MainSceneComposer.CarryingAsset);

    [Fact]
    public void A_carried_painting_comes_back_in_hand_with_its_hanging_task_and_once_hung_it_does_not_come_back_again()
    {
        string folder = TestFolders.New("carried");
        TestGame first = WholeGame.Start(folder);
        // Standing on the studio mat is what starts a painting, so the painting finished below is
        // the first level's.
        first.Scene.Find(PlayerCharacter.Name)!.Transform.Position = GalleryRoom.StudioMat;
        first.RunFor(1.0);
        first.Assets.Get<SimpleEvent>("PaintingDone").Invoke();
        first.RunFor(1.0);
        first.Assets.Get<PaintingsSpawner>(WorkshopScene.SpawnerAsset).OnPaintingDone();
        first.Assets.Get<Vernissage.UI.UIState>("Gallery_UIState").Activate();
        first.RunFor(0.5);
        // The id is matched by its prefix, as more text follows "sunset_"; exactly one entry may
        // match.
        Assert.Single(Carried(first).Value, id => id.StartsWith("Painting.sunset_", StringComparison.Ordinal));
        first.Runtime.Quit();

        TestGame second = WholeGame.Start(folder);
        second.RunFor(0.5);
        Assert.Single(Carried(second).Value, id => id.StartsWith("Painting.sunset_", StringComparison.Ordinal));
        Assert.Equal("Hang your painting on the wall", second.Assets.Get<TaskHandler>("TaskHandler").CurrentTask.Title);
        Assert.Single(second.Scene.FindComponents<PickableItem_Paint>());

        PaintingSpot spot = second.Scene.FindComponents<PaintingSpot>().First(s => s.Name == "Spot 2");
        // The spot's own height is replaced by the floor's, so the character stands on the ground
        // at the spot. It then has to stay there for longer than SpotWait before the painting is
        // hung.
        second.Scene.Find(PlayerCharacter.Name)!.Transform.Position = spot.Transform.Position with { Y = 0f };
        second.RunFor(GalleryRoom.SpotWait + 0.5);
        Assert.Empty(Carried(second).Value);
        Assert.Equal("sunset", spot._paintingId_Variable!.Value);
        second.Runtime.Quit();

        TestGame third = WholeGame.Start(folder);
        third.RunFor(0.5);
        // Hanging must also have been saved: had the folder kept the old list, the painting would
        // be back in hand here as well as on the wall.
        Assert.Empty(Carried(third).Value);
        Assert.Empty(third.Scene.FindComponents<PickableItem_Paint>());
        Assert.DoesNotContain(third.Console.Lines, l => l.Channel == LogChannel.Error);
    }
}
