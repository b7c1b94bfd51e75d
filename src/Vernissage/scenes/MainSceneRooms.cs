namespace Vernissage;

/// <summary>The main scene's room extensions (none yet).</summary>
public static class MainSceneRooms
{
    public static void Add(GalleryShop shop, Scene scene, GalleryRoom.Layout room)
    {
    }
}
