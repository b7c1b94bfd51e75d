/*
 * Extends the gallery with two purchasable rooms, laid out in world coordinates measured from the
 * hall's own walls. Add registers each room with the shop, then hands the returned room object to
 * AddSpot, which builds the painting spots, puts them on sale and parents them under that room.
 * Purchases form a chain: Room_1 depends on Spot_4, Room_2 on Room_1, and the spots and plant of a
 * room on that room. Bench is passed to the shop as a callback, while Plant runs at once and its
 * object goes into AddPiece. Add must run after the hall's own spots are registered, because it
 * appends to the same hall.PaintingSpots list that MainSceneShop numbers from.
 */
using Vernissage.Gallery;

namespace Vernissage;

/// <summary>
/// The main scene's two room extensions: one behind the left wall and one behind the back wall, each bought as a
/// whole (its door panel goes, its welcome mat moves in, its floor, walls and bench appear), each with two more
/// spots for sale once it is open and a plant that comes with it.
/// </summary>
public static class MainSceneRooms
{
    private const float H = GalleryRoom.WallHeight;
    private const float T = GalleryRoom.WallThickness;

    /// <summary>
    /// The hall's own spots take the numbers from 1 upwards, so 7 to 10 stay free only while the
    /// hall has at most six. The spotVariable callback counts from zero and may return null.
    /// </summary>
    public static void Add(GalleryShop shop, Scene scene, GalleryRoom.Layout hall, Func<int, StringVariable?> spotVariable)
    {
        var wall = new Material("Room Plaster", new Color(0.96f, 0.91f, 0.84f)) { Shininess = 0.03f };
        // These are the outer faces of the left and back walls, and both rooms are measured
        // outwards from them. A floor lengthened by T + 0.1 and shifted by half of that ends at
        // left + T + 0.1, which is 0.1 inside the gallery, so no gap shows in the doorway.
        float left = -GalleryRoom.HalfWidth - T, back = GalleryRoom.BackZ + T;
        (float z0, float z1) = GalleryRoom.LeftDoor;
        (float x0, float x1) = GalleryRoom.BackDoor;

        (_, SceneObject west) = shop.AddRoom(scene, new GalleryShop.RoomPlan
        {
            Id = "Room_1",
            Order = 0,
            Dependencies = new[] { "Spot_4" },
            // The floor reaches through the doorway to meet the gallery's.
            FloorCenter = new Vector3(left - 3.6f + (T + 0.1f) / 2f, 0f, 2.6f),
            FloorSize = new Vector2(7.2f + T + 0.1f, 6.8f),
            DoorPanel = (new Vector3(-GalleryRoom.HalfWidth - T / 2f, H / 2f, (z0 + z1) / 2f), new Vector3(T, H, z1 - z0)),
            BuyAt = new Vector3(-GalleryRoom.HalfWidth + 0.8f, 0f, (z0 + z1) / 2f),
            MatLocked = new Vector3(-GalleryRoom.HalfWidth + 0.7f, 0.01f, (z0 + z1) / 2f),
            MatOpen = new Vector3(left - 1f, 0.01f, (z0 + z1) / 2f),
            Walls = new[]
            {
                (new Vector3(left - 3.6f, H / 2f, GalleryRoom.BackZ + T / 2f), new Vector3(7.2f + T, H, T)),
                (new Vector3(left - 7.2f - T / 2f, H / 2f, 2.6f), new Vector3(T, H, 6.8f + T * 2f)),
            },
            Railings = new[] { (new Vector3(left - 3.6f, H / 2f, 2.6f - 3.4f - T / 2f), new Vector3(7.2f + T, H, T)) },
            Benches = new[] { (new Vector3(left - 3.8f, 0f, 1.2f), 0f) },
        }, wall, (at, yaw) => Bench(scene, at, yaw));
        // The room's picture wall has its inner face at BackZ, so the picture hangs 0.08 in front
        // of it. The two pictures sit 1.6 to either side of left - 3.8, the x of the bench.
        AddSpot(shop, scene, hall, west, 7, new Vector3(left - 5.4f, 2.25f, GalleryRoom.BackZ - 0.08f), 0f, spotVariable, "Room_1");
        AddSpot(shop, scene, hall, west, 8, new Vector3(left - 2.2f, 2.25f, GalleryRoom.BackZ - 0.08f), 0f, spotVariable, "Room_1");
        // The piece is bought beside the plant rather than at its centre. It starts Locked and
        // waits for Room_1, not for the spots in it.
        shop.AddPiece<PurchasableItem>(scene, "Furniture_Plant1", new Vector3(left - 6.4f, 0f, 0f), shop.Economy._furniturePrice,
            Plant(scene, new Vector3(left - 6.5f, 0f, -0.2f)), PurchasableItemStatus.Locked, new[] { "Room_1" }, new Vector3(1.2f, 2f, 1.2f));

        (_, SceneObject north) = shop.AddRoom(scene, new GalleryShop.RoomPlan
        {
            Id = "Room_2",
            Order = 1,
            Dependencies = new[] { "Room_1" },
            FloorCenter = new Vector3(2.6f, 0f, back + 3.3f - (T + 0.1f) / 2f),
            FloorSize = new Vector2(7.2f, 6.6f + T + 0.1f),
            DoorPanel = (new Vector3((x0 + x1) / 2f, H / 2f, GalleryRoom.BackZ + T / 2f), new Vector3(x1 - x0, H, T)),
            BuyAt = new Vector3((x0 + x1) / 2f + 0.15f, 0f, GalleryRoom.BackZ - 0.7f),
            MatLocked = new Vector3((x0 + x1) / 2f, 0.01f, GalleryRoom.BackZ - 0.6f),
            MatOpen = new Vector3((x0 + x1) / 2f, 0.01f, back + 1f),
            MatYaw = 90f,
            Walls = new[]
            {
                (new Vector3(2.6f, H / 2f, back + 6.6f + T / 2f), new Vector3(7.2f + T * 2f, H, T)),
                (new Vector3(2.6f - 3.6f - T / 2f, H / 2f, back + 3.3f), new Vector3(T, H, 6.6f)),
                (new Vector3(2.6f + 3.6f + T / 2f, H / 2f, back + 3.3f), new Vector3(T, H, 6.6f)),
            },
            Benches = new[] { (new Vector3(1.6f, 0f, back + 2.6f), 0f) },
        }, wall, (at, yaw) => Bench(scene, at, yaw));
        // The far wall's inner face is at back + 6.6, and the pictures again stand 0.08 in front
        // of it. If the room's depth changes, the floor, the walls and these spots must change
        // together.
        AddSpot(shop, scene, hall, north, 9, new Vector3(0.8f, 2.25f, back + 6.6f - 0.08f), 0f, spotVariable, "Room_2");
        AddSpot(shop, scene, hall, north, 10, new Vector3(4.2f, 2.25f, back + 6.6f - 0.08f), 0f, spotVariable, "Room_2");
        // The side wall's inner face is at x = -1. The main foliage ball, of radius 0.52 around x
        // = -0.3, reaches -0.82 and so stays clear of it.
        shop.AddPiece<PurchasableItem>(scene, "Furniture_Plant2", new Vector3(-0.2f, 0f, back + 0.9f), shop.Economy._furniturePrice,
            Plant(scene, new Vector3(-0.3f, 0f, back + 0.6f)), PurchasableItemStatus.Locked, new[] { "Room_2" }, new Vector3(1.2f, 2f, 1.2f));
    }

    /// <summary>A spot on a room's wall: hidden with the room until it opens, then for sale like the gallery's own.</summary>
    private static void AddSpot(GalleryShop shop, Scene scene, GalleryRoom.Layout hall, SceneObject room, int number, Vector3 picture, float yaw,
        Func<int, StringVariable?> spotVariable, string roomId)
    {
        string name = $"Spot {number}";
        // Spot 7 reads variable index 6. A hall without wiring gets an empty Wiring, so the spot
        // is still built.
        PaintingSpot spot = GalleryRoom.AddRoomSpot(scene, room, name, picture, yaw, spotVariable(number - 1), hall.Wiring ?? new GalleryRoom.Wiring());
        var shown = new List<SceneObject>();
        // The parts are found by name, such as "Spot 7 Picture", so this must follow AddRoomSpot
        // and the suffixes must match the names given there. A part that isn't found is left out
        // of the list.
        foreach (string part in new[] { " Picture", " Display" })
        {
            if (scene.Find(name + part) is { } found) shown.Add(found);
        }

        PurchasableItem piece = shop.AddSpotPiece(scene, number, spot.SceneObject, shown, free: false, roomId);
        // The piece's sign and its spot come and go with the room.
        piece.SceneObject.Transform.SetParent(room.Transform, keepWorldPlacement: true);
        // Appending here makes the room's spots part of the hall's list for code that reads it
        // after Add.
        hall.PaintingSpots.Add(spot);
    }

    /// <summary>
    /// The mesh is built around the bench's own origin at floor level; position comes from Place
    /// and yaw is set afterwards. The board's top is at 0.46 + 0.05 = 0.51, exactly where the
    /// cushion starts.
    /// </summary>
    private static SceneObject Bench(Scene scene, Vector3 at, float yaw)
    {
        var b = new MeshBuilder { Color = new Color(0.5f, 0.33f, 0.22f) };
        b.AddBox(new Vector3(0f, 0.46f, 0f), new Vector3(2.4f, 0.1f, 0.66f));
        b.Color = new Color(0.2f, 0.45f, 0.46f);
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(2.2f, 0.08f, 0.56f));
        b.Color = new Color(0.5f, 0.33f, 0.22f);
        foreach (float x in new[] { -1f, 1f }) b.AddBox(new Vector3(x, 0.2f, 0f), new Vector3(0.12f, 0.4f, 0.56f));
        SceneObject bench = SceneBuild.Place(scene, "Room Bench", b.Build("Room Bench"), new Material("Bench") { Shininess = 0.3f }, at);
        bench.Transform.Rotation = Orientation.Euler(0f, yaw, 0f);
        // The collider sits on a child, so it turns with the bench. It reaches 0.9 high, above the
        // cushion's top at 0.59.
        bench.AddChild("Seat").AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2.4f, 0.9f, 0.66f);
            c.Center = new Vector3(0f, 0.45f, 0f);
        });
        return bench;
    }

    private static SceneObject Plant(Scene scene, Vector3 at)
    {
        var b = new MeshBuilder { Color = new Color(0.82f, 0.45f, 0.32f) };
        // The profile points are radius and height. Starting and ending at radius 0 closes the pot
        // at the bottom and at the rim, 0.72 high.
        b.AddLathe(new[] { new Vector2(0f, 0f), new Vector2(0.3f, 0f), new Vector2(0.38f, 0.64f), new Vector2(0.42f, 0.72f), new Vector2(0f, 0.72f) }, 12);
        b.Color = new Color(0.36f, 0.62f, 0.36f);
        b.AddSphere(new Vector3(0f, 1.25f, 0f), 0.52f, 6, 9);
        b.Color = new Color(0.3f, 0.55f, 0.32f);
        // The main ball's lowest point is 1.25 - 0.52 = 0.73, just over the rim. This smaller ball
        // reaches down to 0.6 and so joins the foliage to the pot.
        b.AddSphere(new Vector3(0.27f, 0.95f, 0.1f), 0.35f, 6, 9);
        SceneObject plant = SceneBuild.Place(scene, "Room Plant", b.Build("Room Plant"), new Material("Plant") { Shininess = 0.2f }, at);
        // The box stops at height 1, so it covers the pot but not the upper foliage, which reaches
        // 1.77.
        plant.AddChild("Pot").AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.8f, 1f, 0.8f);
            c.Center = new Vector3(0f, 0.5f, 0f);
        });
        return plant;
    }
}
