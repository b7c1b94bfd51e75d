using Vernissage.Gallery;

namespace Vernissage;

/// <summary>
/// The gallery drawn by code: a plank floor, plastered walls with skirting on three sides and a low railing at
/// the front, six frames on the walls whose canvases stay blank until a painting is hung, the studio door
/// with its welcome mat (the workshop entrance), the ticket desk, benches and potted plants. The static
/// pieces are merged into a few meshes; walls, railing and furniture carry solid colliders that keep the
/// character in the room.
/// </summary>
public static partial class GalleryRoom
{
    public const float HalfWidth = 6f;
    public const float BackZ = 6f;
    public const float FrontZ = -6f;
    public const float WallHeight = 4.2f;
    public const float WallThickness = 0.3f;

    /// <summary>Where the character starts: the middle of the room, facing the back wall.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -2.4f);

    /// <summary>The workshop entrance on the right wall: where the mat lies.</summary>
    public static readonly Vector3 StudioMat = new(HalfWidth - 0.95f, 0f, -2.6f);

    /// <summary>The opening of the front railing (along x) where visitors come in and the queue runs out.</summary>
    public static readonly (float From, float To) Entrance = (-4.4f, -0.9f);

    /// <summary>The doorway of the left wall (along z), closed until its room extension is bought.</summary>
    public static readonly (float From, float To) LeftDoor = (3.95f, 5.85f);

    /// <summary>The doorway of the back wall (along x), closed until its room extension is bought.</summary>
    public static readonly (float From, float To) BackDoor = (4.15f, 5.85f);

    /// <summary>The ticket desk, near the front on the left.</summary>
    public static readonly Vector3 DeskPosition = new(-3.6f, 0f, -3.4f);

    /// <summary>The frames: the middle of each picture on its wall, and the way the frame faces (yaw).</summary>
    public static readonly (string Name, Vector3 Picture, float Yaw)[] Spots =
    {
        ("Spot 1", new Vector3(-3.4f, 2.25f, BackZ - 0.08f), 0f),
        ("Spot 2", new Vector3(0f, 2.25f, BackZ - 0.08f), 0f),
        ("Spot 3", new Vector3(3.4f, 2.25f, BackZ - 0.08f), 0f),
        ("Spot 4", new Vector3(-HalfWidth + 0.08f, 2.25f, 2.8f), -90f),
        ("Spot 5", new Vector3(-HalfWidth + 0.08f, 2.25f, -0.6f), -90f),
        ("Spot 6", new Vector3(HalfWidth - 0.08f, 2.25f, 2.8f), 90f),
    };

    /// <summary>What the scene's other pieces need to know of the room.</summary>
    public sealed class Layout
    {
        public required List<PaintingSpot> PaintingSpots { get; init; }
        public required SceneObject StudioEntrance { get; init; }
        public required SceneObject TicketDesk { get; init; }

        /// <summary>The wiring the room was built with, for spots added later (room extensions).</summary>
        public Wiring? Wiring { get; init; }
    }

    /// <summary>The assets the room's pieces are wired to.</summary>
    public sealed class Wiring
    {
        public PaintingsDatabase? Paintings { get; init; }
        public StringList? PlayerCarrying { get; init; }
        public SimpleEvent? PaintingHang { get; init; }
        public PaintingsSpawner? Spawner { get; init; }
        public Func<int, StringVariable?> SpotVariable { get; init; } = _ => null;
    }

    public static Layout Build(Scene scene, Wiring wiring)
    {
        var kit = new RoomKit(scene);
        AddFloor(scene);
        AddWalls(kit);
        AddBench(kit, new Vector3(0f, 0f, 2.2f), 0f);
        AddBench(kit, new Vector3(1.9f, 0f, -4.2f), 0f);
        AddPlant(kit, new Vector3(-5.2f, 0f, -5.2f), 1.1f);
        AddPlant(kit, new Vector3(5.25f, 0f, -4.6f), 0.9f);
        AddPlant(kit, new Vector3(-1.6f, 0f, 5.35f), 0.75f);
        SceneObject desk = AddDesk(scene, kit, DeskPosition);
        SceneObject studio = AddStudio(scene, kit, wiring);
        List<PaintingSpot> spots = AddSpots(scene, kit, wiring);
        kit.Finish();
        return new Layout { PaintingSpots = spots, StudioEntrance = studio, TicketDesk = desk, Wiring = wiring };
    }
}
