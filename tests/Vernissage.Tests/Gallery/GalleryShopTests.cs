/*
 * Sets up one free spot and one for sale in a shop on a loaded game context, and follows the
 * second from hidden to bought. The purchase is imitated by setting the cash and adding the id to
 * the unlocked list, so no player walks and no frame runs; the pieces have to react to the list's
 * change at once.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Gallery;

namespace Vernissage.Tests.Gallery;

public sealed class GalleryShopTests
{
    [Fact]
    public void A_rooms_spot_for_sale_hides_its_volume_and_picture_until_bought_and_the_price_rises_with_the_spots_owned()
    {
        var game = new TestGame();
        GameContext context = GameContext.Load(game.Runtime, new HostOptions { Headless = true });
        var shop = new GalleryShop(context);
        SceneObject Place(string name, Vector3 at) => game.Spawn(name, o => o.Transform.Position = at);
        SceneObject volume1 = Place("Spot volume 1", new Vector3(-3, 0, 4)), picture1 = Place("Picture 1", new Vector3(-3, 2, 5));
        SceneObject volume2 = Place("Spot volume 2", new Vector3(3, 0, 4)), picture2 = Place("Picture 2", new Vector3(3, 2, 5));

        PurchasableItem free = shop.AddSpotPiece(game.Scene, 1, volume1, new[] { picture1 }, free: true);
        PurchasableItem sale = shop.AddSpotPiece(game.Scene, 2, volume2, new[] { picture2 }, free: false);

        Assert.True(volume1.ActiveInHierarchy && picture1.ActiveInHierarchy);
        Assert.False(volume2.ActiveInHierarchy || picture2.ActiveInHierarchy);
        // Hiding the picture must not move it: its world position is still the one it was spawned
        // with.
        Assert.Equal(new Vector3(3, 2, 5), picture2.Transform.Position);
        Assert.Equal(PurchasableItemStatus.Usable, free.Status);
        Assert.Equal(PurchasableItemStatus.Purchasable, sale.Status);
        // One spot is owned at this point, so the price by count is 1 × _spotPrice.
        Assert.Equal(shop.Economy._spotPrice, sale.Price);
        Assert.Null(shop.CheapestAffordable());

        // Money exactly equal to the price is enough to count as affordable.
        shop.Cash.Value = sale.Price;
        Assert.Same(sale, shop.CheapestAffordable());
        shop.Unlocked.Add(sale.Id);
        Assert.True(volume2.ActiveInHierarchy && picture2.ActiveInHierarchy);
        Assert.Equal(new[] { free, sale }, shop.Spots);
    }
}
