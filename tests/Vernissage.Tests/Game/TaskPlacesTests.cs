using Vernissage.Engine.Tests.Support;
using Vernissage.Gallery;
using Vernissage.Tasks;

namespace Vernissage.Tests.Game;

/// <summary>Where the line and the arrow lead in the main scene, task by task of the chain.</summary>
public sealed class TaskPlacesTests
{
    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    [Fact]
    public void Each_task_of_the_chain_leads_to_its_place_and_a_hanging_task_with_empty_hands_is_passed_over()
    {
        string folder = TestFolders.New("task-places");
        TestGame game = WholeGame.Start(folder);
        var chain = game.Assets.Get<TaskHandler>("TaskHandler");
        var carrying = game.Assets.Get<StringList>(MainSceneComposer.CarryingAsset);
        LineRenderer line = game.Scene.Find("Task Line")!.GetComponent<LineRenderer>()!;
        SceneObject arrow = game.Scene.Find(PlayerCharacter.Name)!.Transform.Find("Task Arrow/Arrow")!.SceneObject;
        List<PurchasableItem> pieces = game.Scene.FindComponents<PurchasableItem>().ToList();
        Vector3 desk = game.Scene.Find("Ticket Sale")!.Transform.Position;

        // Painting: the studio mat; the line runs there and the arrow, far from it, shows.
        Assert.Equal(0, chain._currentTask_Variable!.Value);
        Assert.Equal(Flat(GalleryRoom.StudioMat), Flat(chain.CurrentTaskLocation));
        game.Step(2);
        Assert.Equal(2, line.PositionCount);
        Assert.True(arrow.ActiveSelf);

        // A painting picked up finishes it; hanging leads to an empty bought spot.
        carrying.Add("Painting.sunset");
        Assert.Equal(1, chain._currentTask_Variable.Value);
        PurchasableItem spot = Assert.Single(pieces, p => Vector3.DistanceSquared(p.Transform.Position, chain.CurrentTaskLocation) < 1e-4f);
        Assert.True(spot.IsUsable);
        Assert.StartsWith("Spot_", spot.Id, StringComparison.Ordinal);
        carrying.Remove("Painting.sunset");

        // Selling and earning: the desk, where the seller stands.
        foreach (int index in new[] { 2, 3 })
        {
            chain.SkipTask();
            Assert.Equal(index, chain._currentTask_Variable.Value);
            Assert.Equal(desk, chain.CurrentTaskLocation);
        }

        // Buying a spot: one for sale.
        chain.SkipTask();
        PurchasableItem forSale = Assert.Single(pieces, p => Vector3.DistanceSquared(p.Transform.Position, chain.CurrentTaskLocation) < 1e-4f);
        Assert.True(forSale.IsPurchasable);
        Assert.Equal("Spot", PurchaseItemTask.KindOf(forSale.Id));

        // The walking upgrade is bought on the HUD with money earned at the desk: the line leads there.
        chain.SkipTask();
        Assert.Equal("Upgrade your walking speed", chain.CurrentTask.Title);
        Assert.Equal(desk, chain.CurrentTaskLocation);
        game.Step(2);
        Assert.Equal(2, line.PositionCount);
        Assert.True(arrow.ActiveSelf);

        // Hanging with empty hands (as after a restart) has no place: the chain moves past it.
        chain.SkipTask();
        Assert.Equal(6, chain._currentTask_Variable.Value);
        chain.SkipTask();
        Assert.Equal(8, chain._currentTask_Variable.Value);
        Assert.Equal(desk, chain.CurrentTaskLocation);
        game.Step(2);
        Assert.Equal(2, line.PositionCount);
        game.Runtime.Quit();
    }
}
