using Vernissage.Gallery;

namespace Vernissage;

/// <summary>
/// The money loop of the main scene: the room's painting spots for sale (the first ones open from the start,
/// the others dearer each), the visitors coming in through the front entrance and queueing at the desk, the
/// desk where the player sells tickets, and the sounds of sales and purchases.
/// </summary>
public static class MainSceneShop
{
    /// <summary>Where visitors appear: outside, down the forecourt from the entrance.</summary>
    public static readonly Vector3 VisitorsEntrance = new(GalleryRoom.Entrance.To - 0.7f, 0f, GalleryRoom.FrontZ - 9f);

    public static GalleryShop Add(GameContext context, Scene scene, GalleryRoom.Layout room, SceneObject player, TransformReference reference)
    {
        var shop = new GalleryShop(context);
        shop.OpenPiecesAfter(scene, context.Asset<SimpleEvent>("AllSystemsHandled"));
        for (int i = 0; i < room.PaintingSpots.Count; i++)
        {
            PaintingSpot spot = room.PaintingSpots[i];
            var shown = new List<SceneObject>();
            foreach (string part in new[] { " Picture", " Display" })
            {
                if (scene.Find(spot.Name + part) is { } found) shown.Add(found);
            }

            shop.AddSpotPiece(scene, i + 1, spot.SceneObject, shown, free: i < shop.Economy._freeSpots);
        }

        MainSceneRooms.Add(shop, scene, room, i => context.Assets.TryGet(MainSceneComposer.SpotVariableName(i), out StringVariable? v) ? v : null);

        Transform desk = room.TicketDesk.Transform;
        Vector3 seller = desk.Find("Seller Place")?.Position ?? desk.Position + Axes.Forward;
        Vector3 queue = desk.Find("Queue Start")?.Position ?? desk.Position - Axes.Forward;
        shop.AddDesk(scene, seller, queue, VisitorsEntrance, desk.Position + new Vector3(0f, 2.1f, 0f), reference);
        shop.AddSounds(scene);
        player.AddComponent<CrowdMember>();
        return shop;
    }
}
