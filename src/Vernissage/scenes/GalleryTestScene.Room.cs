/*
 * Lays out the test gallery and wires each piece for sale to the GalleryShop. Build places the
 * walls first, then the six hall spots, the side room with two more, the furniture, and last the
 * visitors, ticket desk and player. Floor, Solid, Frame, Bench and Plant each make one object with
 * its mesh, and all but Frame give it a collider. Unlocking runs on string ids such as "Spot_2"
 * and "Room_1", so renumbering a spot or renaming a room means changing the dependencies that name
 * it.
 */
using Vernissage.Gallery;

namespace Vernissage;

/// <summary>The hall, the side room, the desk and the pieces for sale.</summary>
public static partial class GalleryTestScene
{
    private const float WallHeight = 3.2f;
    /// <summary>
    /// This is the wall's front face, not its centre: the wall is 0.3 thick and is centred 0.15
    /// further back.
    /// </summary>
    private const float BackWallZ = 6f;
    private const float PartitionX = -10f;

    /// <summary>
    /// Returns the player's transform for the camera to follow. The order matters where a result is
    /// reused: the side room must exist before its frames are parented to it, and the visitors
    /// before the ticket desk that takes them.
    /// </summary>
    private static Transform Build(GameContext context, Scene scene, GalleryShop shop)
    {
        var wall = new Material("Wall", new Color(0.97f, 0.93f, 0.86f)) { Shininess = 0.02f };
        Floor(scene, "Hall Floor", new Vector3(0f, 0f, -0.5f), new Vector2(20f, 13f), new Color(0.86f, 0.66f, 0.47f));
        Solid(scene, "Back Wall", new Vector3(-3f, WallHeight / 2f, BackWallZ + 0.15f), new Vector3(26f, WallHeight, 0.3f), wall);
        Solid(scene, "Partition South", new Vector3(PartitionX, WallHeight / 2f, -3.4f), new Vector3(0.3f, WallHeight, 6.6f), wall);
        // The south part ends at z -0.1 and this one starts at 2.6, which leaves the doorway. The
        // door panel, buying point and mats of the side room are centred on z 1.3 to match, so
        // move them together.
        Solid(scene, "Partition North", new Vector3(PartitionX, WallHeight / 2f, 4.3f), new Vector3(0.3f, WallHeight, 3.4f), wall);
        // The desk reaches from x 3.0 to 4.8. The player stands at x 2.5 with a radius of 0.3,
        // which leaves 0.2 between them.
        SceneObject desk = Solid(scene, "Ticket Desk", new Vector3(3.9f, 0.5f, 1.2f), new Vector3(1.8f, 1f, 0.8f), new Material("Desk", new Color(0.96f, 0.5f, 0.42f)) { Shininess = 0.3f });
        _ = desk;

        // Without the database, or with an empty one, the frames get a null texture and show a
        // plain canvas.
        PaintingsDatabase? db = context.Assets.TryGet("PaintingsDatabase", out PaintingsDatabase? found) ? found : null;
        PaintingData[] pictures = db?._paintings ?? Array.Empty<PaintingData>();
        float[] hallSpots = { -7.5f, -4.5f, -1.5f, 1.5f, 4.5f, 7.5f };
        for (int i = 0; i < hallSpots.Length; i++)
        {
            int number = i + 1;
            // Spots 3 and 4 are the middle pair, at x -1.5 and 1.5, and are open from the start.
            bool free = number is 3 or 4;
            // The index wraps round, so few pictures still fill all frames: with four, spots 5 and
            // 6 show the first two again.
            SceneObject frame = Frame(scene, $"Frame {number}", new Vector3(hallSpots[i], 1.9f, BackWallZ - 0.06f), pictures.Length > 0 ? pictures[i % pictures.Length].Texture : null);
            shop.AddSpot(scene, number, new Vector3(hallSpots[i], 0f, BackWallZ - 1.1f), frame, free);
        }

        // The side room: its floor, bench and spots appear once it is bought, and its door panel goes.
        (_, SceneObject sideRoom) = shop.AddRoom(scene, new GalleryShop.RoomPlan
        {
            Id = "Room_1",
            Dependencies = new[] { "Spot_2" },
            FloorCenter = new Vector3(-14.15f, 0f, -0.5f),
            FloorSize = new Vector2(8f, 13f),
            DoorPanel = (new Vector3(PartitionX, WallHeight / 2f, 1.3f), new Vector3(0.24f, WallHeight, 2.6f)),
            BuyAt = new Vector3(PartitionX + 1f, 0f, 1.3f),
            MatLocked = new Vector3(PartitionX + 0.6f, 0.01f, 1.3f),
            MatOpen = new Vector3(PartitionX - 0.9f, 0.01f, 1.3f),
            Benches = new[] { (new Vector3(-14f, 0f, -1.5f), 0f) },
        }, wall, (at, yaw) => Bench(scene, "Side Room Bench", at));
        float[] roomSpots = { -15.5f, -12.5f };
        for (int i = 0; i < roomSpots.Length; i++)
        {
            // Numbers and pictures carry on after the hall's six, so these are spots 7 and 8,
            // starting from picture index 6 before wrapping.
            int number = 7 + i;
            SceneObject frame = Frame(scene, $"Frame {number}", new Vector3(roomSpots[i], 1.9f, BackWallZ - 0.06f), pictures.Length > 0 ? pictures[(6 + i) % pictures.Length].Texture : null);
            // Parenting ties the frame to the room's object, so it appears with the room. Its
            // position was given in world space and has to be kept.
            frame.Transform.SetParent(sideRoom.Transform, keepWorldPlacement: true);
            shop.AddSpot(scene, number, new Vector3(roomSpots[i], 0f, BackWallZ - 1.1f), frame, free: false, "Room_1");
        }

        // Furniture that opens up as the gallery grows.
        SceneObject bench = Bench(scene, "Hall Bench", new Vector3(-1f, 0f, 1.6f));
        PurchasableItem benchPiece = shop.AddPiece<PurchasableItem>(scene, "Furniture_Bench1", new Vector3(-1f, 0f, 1.6f), shop.Economy._furniturePrice, bench,
            PurchasableItemStatus.Locked, new[] { "Spot_5" }, new Vector3(2.8f, 2f, 1.6f));
        // The collider sits on the bench's "Seat" child; includeInactive finds it even if the
        // bench is already switched off.
        benchPiece.SceneObject.AddComponent<PurchasableItemColliders>(c => c._colliders = bench.GetComponentsInChildren<Collider>(includeInactive: true).ToArray());
        SceneObject plant = Plant(scene, "Hall Plant", new Vector3(8.6f, 0f, 4.6f));
        // The piece lies a unit in front of the plant, clear of the pot's collider.
        shop.AddPiece<PurchasableItem>(scene, "Furniture_Plant1", new Vector3(8.3f, 0f, 3.6f), shop.Economy._furniturePrice, plant,
            PurchasableItemStatus.Locked, new[] { "Room_1" }, new Vector3(1.4f, 2f, 1.4f));

        Transform spawn = scene.Create("Entrance").Transform;
        spawn.Position = Entrance;
        Transform ticket = scene.Create("Ticket Point").Transform;
        ticket.Position = TicketPoint;
        CustomersHandler visitors = shop.AddVisitors(scene, spawn, ticket);

        AssetStore assets = context.Assets;
        // Reuses the asset if it exists, so that the desk and the player's setter share one
        // reference.
        TransformReference player = assets.TryGet(PlayerReferenceAsset, out TransformReference? existing) ? existing! : assets.Create<TransformReference>(PlayerReferenceAsset);
        shop.AddTicketDesk(scene, DeskStand, new Vector3(3.9f, 1.75f, 1.2f), visitors, player);
        shop.AddSounds(scene);
        return StandInPlayer(context, scene, shop, player);
    }

    private static SceneObject Floor(Scene scene, string name, Vector3 at, Vector2 size, Color color)
    {
        SceneObject floor = scene.Create(name);
        floor.Transform.Position = at;
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Plane(size.X, size.Y, 1);
            r.SharedMaterial = new Material(name, color) { Shininess = 0.12f };
            r.CastShadows = false;
        });
        floor.AddComponent<NavigationSurface>(s => s.Size = size);
        // The slab is 1 thick and centred 0.5 down, so its top is level with the visible floor.
        // The size's Y is the depth along z.
        floor.AddChild("Slab").AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(size.X, 1f, size.Y);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
        return floor;
    }

    /// <summary>
    /// The position is the box's centre, so something standing on the floor needs half its height
    /// as y.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Vector3 at, Vector3 size, Material material)
    {
        SceneObject obj = SceneBuild.Place(scene, name, Meshes.Box(size.X, size.Y, size.Z), material, at);
        obj.AddComponent<BoxCollider>(c => c.Size = size);
        return obj;
    }

    private static SceneObject Frame(Scene scene, string name, Vector3 at, Texture? picture)
    {
        const float width = 1.9f, height = 1.5f, bar = 0.12f;
        var frame = new MeshBuilder { Color = new Color(0.62f, 0.42f, 0.24f) };
        frame.AddBox(new Vector3(0f, height / 2f, 0f), new Vector3(width + bar, bar, 0.1f));
        frame.AddBox(new Vector3(0f, -height / 2f, 0f), new Vector3(width + bar, bar, 0.1f));
        frame.AddBox(new Vector3(-width / 2f, 0f, 0f), new Vector3(bar, height, 0.1f));
        frame.AddBox(new Vector3(width / 2f, 0f, 0f), new Vector3(bar, height, 0.1f));
        SceneObject framed = SceneBuild.Place(scene, name, frame.Build("Frame"), new Material("Frame Wood") { Shininess = 0.3f }, at);
        SceneObject canvas = framed.AddChild("Picture");
        // The canvas lies within the 0.1 depth of the bars. At 1.88 by 1.48 it is larger than the
        // opening, so its edges tuck 0.05 behind each bar and no gap shows.
        canvas.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        canvas.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Quad(width - 0.02f, height - 0.02f);
            r.SharedMaterial = new Material("Picture", picture is null ? new Color(0.95f, 0.95f, 0.92f) : null) { MainTexture = picture, Shininess = 0.05f };
            r.CastShadows = false;
        });
        return framed;
    }

    private static SceneObject Bench(Scene scene, string name, Vector3 at)
    {
        var bench = new MeshBuilder { Color = new Color(0.46f, 0.3f, 0.2f) };
        bench.AddBox(new Vector3(0f, 0.46f, 0f), new Vector3(2.4f, 0.12f, 0.6f));
        foreach (float x in new[] { -1f, 1f }) bench.AddBox(new Vector3(x, 0.2f, 0f), new Vector3(0.14f, 0.4f, 0.5f));
        SceneObject obj = SceneBuild.Place(scene, name, bench.Build("Bench"), new Material("Bench Wood") { Shininess = 0.3f }, at);
        // One box from the floor to the seat's top at 0.52 covers the space between the legs too.
        obj.AddChild("Seat").AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2.4f, 0.52f, 0.6f);
            c.Center = new Vector3(0f, 0.26f, 0f);
        });
        return obj;
    }

    private static SceneObject Plant(Scene scene, string name, Vector3 at)
    {
        var plant = new MeshBuilder { Color = new Color(0.82f, 0.45f, 0.32f) };
        plant.AddLathe(new[] { new Vector2(0f, 0f), new Vector2(0.3f, 0f), new Vector2(0.38f, 0.6f), new Vector2(0.42f, 0.68f), new Vector2(0f, 0.68f) }, 14);
        // The builder's colour applies to shapes added after it is set, so the pot is terracotta
        // and the foliage green in one mesh.
        plant.Color = new Color(0.36f, 0.62f, 0.36f);
        plant.AddSphere(new Vector3(0f, 1.2f, 0f), 0.5f, 7, 10);
        plant.AddSphere(new Vector3(0.25f, 0.95f, 0.1f), 0.34f, 6, 10);
        SceneObject obj = SceneBuild.Place(scene, name, plant.Build("Plant"), new Material("Plant") { Shininess = 0.2f }, at);
        // The collider follows the pot's 0.42 rim up to 1.6; the foliage reaches past it, to 0.59
        // on one side.
        obj.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.42f;
            c.Height = 1.6f;
            c.Center = new Vector3(0f, 0.8f, 0f);
        });
        return obj;
    }
}
