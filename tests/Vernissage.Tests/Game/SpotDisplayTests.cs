/*
 * Buys a wall spot the way a player does, by standing on it with enough cash, and checks that its
 * display then appears and faces the main camera. The purchase needs the cash set first and the
 * player kept in place for the item's wait time.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Gallery;
using Vernissage.Player;

namespace Vernissage.Tests.Game;

/// <summary>The "HANG" display over a spot bought while playing, in the main scene.</summary>
public sealed class SpotDisplayTests
{
    [Theory]
    [InlineData("Spot_3", "Spot 3")]
    [InlineData("Spot_4", "Spot 4")]
    [InlineData("Spot_6", "Spot 6")]
    public void A_spot_bought_while_playing_shows_its_display_turned_to_the_camera(string piece, string spot)
    {
        TestGame game = WholeGame.Start(TestFolders.New("spot-display"));
        game.Assets.Get<IntVariable>("Cash").Value = 10_000;
        PurchasableItem forSale = Assert.Single(game.Scene.FindComponents<PurchasableItem>(), p => p.Id == piece);
        Assert.True(forSale.IsPurchasable);
        Transform player = game.Scene.Find(PlayerCharacter.Name)!.Transform;
        player.Position = forSale.Transform.Position with { Y = 0f };
        // The extra half second leaves room for the purchase to complete after the wait.
        game.RunFor(forSale._waitTime + 0.5);
        Assert.True(forSale.IsUsable);
        game.RunFor(1.0);

        SceneObject display = game.Scene.Find(spot + " Display")!;
        Assert.True(display.ActiveInHierarchy);
        Camera camera = LookAtCamera.MainCameraOf(game.Runtime)!;
        Vector3 toCamera = Vector3.Normalize(camera.Transform.Position - display.Transform.Position);
        // For unit vectors the dot product is the cosine of the angle between them, so 0.999
        // allows about 2.5 degrees.
        float facing = Vector3.Dot(display.Transform.Forward, toCamera);
        Assert.True(facing > 0.999f, $"{spot}'s display faces {display.Transform.Forward}, the camera lies along {toCamera}");
        game.Runtime.Quit();
    }
}
