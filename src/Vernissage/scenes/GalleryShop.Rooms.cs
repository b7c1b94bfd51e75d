using Vernissage.Gallery;

namespace Vernissage;

/// <summary>Room extensions: a room behind a wall, opened as a whole when bought.</summary>
public sealed partial class GalleryShop
{
    /// <summary>What a room extension is made of, in world places.</summary>
    public sealed class RoomPlan
    {
        /// <summary>The room's id, "Room_" and its number; the rooms' prices go by <see cref="Order"/>.</summary>
        public required string Id { get; init; }

        public int Order { get; init; }

        public string[] Dependencies { get; init; } = Array.Empty<string>();

        /// <summary>The centre and the size (x by z) of the room's walkable floor.</summary>
        public required Vector3 FloorCenter { get; init; }

        public required Vector2 FloorSize { get; init; }

        /// <summary>The piece of wall that fills the doorway until the room is bought (centre and size).</summary>
        public required (Vector3 Center, Vector3 Size) DoorPanel { get; init; }

        /// <summary>Where the player stands to buy the room: on the gallery side of the doorway, on the floor.</summary>
        public required Vector3 BuyAt { get; init; }

        /// <summary>The welcome mat: at the closed doorway while locked, inside the room once open.</summary>
        public required Vector3 MatLocked { get; init; }

        public required Vector3 MatOpen { get; init; }

        /// <summary>The mat's turn about the vertical (0: its long side along z).</summary>
        public float MatYaw { get; init; }

        /// <summary>The room's own walls (centre and size), shown and solid once it is open.</summary>
        public (Vector3 Center, Vector3 Size)[] Walls { get; init; } = Array.Empty<(Vector3, Vector3)>();

        /// <summary>
        /// Walls on the camera's side, drawn as a low railing so the view stays free, yet as solid as a wall
        /// (centre and size of the whole wall).
        /// </summary>
        public (Vector3 Center, Vector3 Size)[] Railings { get; init; } = Array.Empty<(Vector3, Vector3)>();

        /// <summary>Benches (position and yaw) that come with the room.</summary>
        public (Vector3 At, float Yaw)[] Benches { get; init; } = Array.Empty<(Vector3, float)>();

        public Color FloorColor { get; init; } = new(0.8f, 0.62f, 0.5f);
    }

    /// <summary>
    /// A room extension: its floor, walls and benches appear (the "tables" of the extension) and the door
    /// panel goes when it is bought; the welcome mat (its entrance) moves into the room. Returns the piece and
    /// the room's object, under which further contents (frames, spots' pieces) may be hung.
    /// </summary>
    public (PurchasableExtension Piece, SceneObject Room) AddRoom(Scene scene, RoomPlan plan, Material wall, Func<Vector3, float, SceneObject> bench)
    {
        SceneObject room = new SceneObject(plan.Id + " Room");
        room.Transform.SetParent(Root(scene).Transform, keepWorldPlacement: false);
        SceneObject floor = room.AddChild("Floor");
        floor.Transform.Position = plan.FloorCenter;
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Plane(plan.FloorSize.X, plan.FloorSize.Y, 1);
            r.SharedMaterial = new Material(plan.Id + " Floor", plan.FloorColor) { Shininess = 0.12f };
            r.CastShadows = false;
            // Over the hall's floor where the two meet.
            r.Ground = true;
            r.GroundOrder = 1;
        });
        floor.AddComponent<NavigationSurface>(s => s.Size = plan.FloorSize);
        floor.AddChild("Slab").AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(plan.FloorSize.X, 1f, plan.FloorSize.Y);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });

        var walls = new MeshBuilder();
        foreach ((Vector3 center, Vector3 size) in plan.Walls) walls.AddBox(center, size);
        foreach ((Vector3 center, Vector3 size) in plan.Railings) walls.AddBox(new Vector3(center.X, 0.3f, center.Z), size with { Y = 0.6f });
        if (walls.VertexCount > 0)
        {
            SceneObject shell = room.AddChild("Walls");
            shell.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = walls.Build(plan.Id + " Walls");
                r.SharedMaterial = wall;
            });
            foreach ((Vector3 center, Vector3 size) in plan.Walls.Concat(plan.Railings))
            {
                SceneObject box = shell.AddChild("Wall");
                box.Transform.Position = center;
                box.AddComponent<BoxCollider>(c => c.Size = size);
            }
        }

        foreach ((Vector3 at, float yaw) in plan.Benches)
        {
            SceneObject seat = bench(at, yaw);
            seat.Transform.SetParent(room.Transform, keepWorldPlacement: true);
        }

        SceneObject door = scene.Create(plan.Id + " Door Panel");
        door.Transform.Position = plan.DoorPanel.Center;
        door.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Box(plan.DoorPanel.Size.X, plan.DoorPanel.Size.Y, plan.DoorPanel.Size.Z);
            r.SharedMaterial = _doorMaterial;
        });
        door.AddComponent<BoxCollider>(c => c.Size = plan.DoorPanel.Size);

        Transform lockedMat = scene.Create(plan.Id + " Mat Locked").Transform;
        lockedMat.Position = plan.MatLocked;
        Transform openMat = scene.Create(plan.Id + " Mat Open").Transform;
        openMat.Position = plan.MatOpen;
        SceneObject mat = scene.Create(plan.Id + " Welcome Mat");
        mat.Transform.Rotation = Orientation.Euler(0f, plan.MatYaw, 0f);
        mat.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = _matMesh;
            r.SharedMaterial = _matMaterial;
            r.CastShadows = false;
        });

        bool wide = MathF.Abs(plan.DoorPanel.Size.X) > MathF.Abs(plan.DoorPanel.Size.Z);
        Vector3 trigger = wide ? new Vector3(plan.DoorPanel.Size.X, 2f, 1.4f) : new Vector3(1.4f, 2f, plan.DoorPanel.Size.Z);
        PurchasableExtension piece = AddPiece<PurchasableExtension>(scene, plan.Id, plan.BuyAt, Economy.RoomPrice(plan.Order), door,
            PurchasableItemStatus.Locked, plan.Dependencies, trigger, x =>
            {
                x._activeState = false;
                x._entry = mat.Transform;
                x._entryLockedPosition = lockedMat;
                x._entryUnlockedPosition = openMat;
                x._tables = new[] { room };
            });
        return (piece, room);
    }

    private readonly Material _doorMaterial = new("Door Panel", new Color(0.86f, 0.78f, 0.68f)) { Shininess = 0.05f };
    private readonly Mesh _matMesh = Meshes.Box(1.2f, 0.02f, 1.8f);
    private readonly Material _matMaterial = new("Welcome Mat", new Color(0.3f, 0.62f, 0.58f)) { Shininess = 0.05f };
}
