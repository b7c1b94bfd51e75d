namespace Vernissage;

public static partial class GalleryRoom
{
    private static readonly Color Skirting = new(0.55f, 0.38f, 0.26f);
    private static readonly Color BenchWood = new(0.5f, 0.33f, 0.22f);
    private static readonly Color Cushion = new(0.2f, 0.45f, 0.46f);

    private static void AddFloor(Scene scene)
    {
        // Drawn on the pictures' work line while the rest of the room is built; the window shows a plain floor until it is in.
        Texture planks = WorkLine.Pictures.Draw("Floor Planks", 256, 256, DrawPlanks);
        Mesh plane = Meshes.Plane(40f, 40f, 1);
        for (int i = 0; i < plane.Uvs.Length; i++) plane.Uvs[i] *= 8f;
        SceneObject floor = scene.Create("Floor");
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = plane;
            r.SharedMaterial = new Material("Floor", new Color(0.86f, 0.66f, 0.47f)) { MainTexture = planks, Shininess = 0.15f };
            r.CastShadows = false;
            r.Ground = true;
        });
        // The floor slab: thick, so nothing ever falls through it.
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(40f, 2f, 40f);
            c.Center = new Vector3(0f, -1f, 0f);
        });
        SceneObject walkable = floor.AddChild("Walkable Floor");
        walkable.Transform.LocalPosition = new Vector3(0f, 0f, (BackZ + FrontZ) / 2f);
        walkable.AddComponent<NavigationSurface>(s => s.Size = new Vector2(HalfWidth * 2f, BackZ - FrontZ));
        // The forecourt outside the entrance, where visitors come in and the queue runs out.
        SceneObject forecourt = floor.AddChild("Forecourt");
        forecourt.Transform.LocalPosition = new Vector3((Entrance.From + Entrance.To) / 2f, 0f, FrontZ - 5f);
        forecourt.AddComponent<NavigationSurface>(s => s.Size = new Vector2(Entrance.To - Entrance.From + 2f, 10.2f));
    }

    /// <summary>Pale floor planks in staggered rows, with darker seams and a faint grain.</summary>
    private static Texture DrawPlanks()
    {
        var planks = new Texture("Floor Planks", 256, 256);
        var rng = new Random(7);
        for (int row = 0; row < 8; row++)
        {
            float tone = 0.9f + (float)rng.NextDouble() * 0.1f;
            int shift = rng.Next(0, 256);
            for (int y = row * 32; y < row * 32 + 32; y++)
            {
                for (int x = 0; x < 256; x++)
                {
                    bool seam = y % 32 < 2 || (x + shift) % 128 < 2;
                    float grain = 0.03f * MathF.Sin((x + shift) * 0.21f + y * 0.9f);
                    float t = seam ? 0.72f : tone + grain;
                    planks.SetPixel(x, y, new Color(t, t * 0.93f, t * 0.86f));
                }
            }
        }

        planks.MarkChanged();
        return planks;
    }

    private static void AddWalls(RoomKit kit)
    {
        float w = HalfWidth * 2f + WallThickness * 2f, depth = BackZ - FrontZ;
        float midZ = (BackZ + FrontZ) / 2f;
        float backZ = BackZ + WallThickness / 2f, leftX = -HalfWidth - WallThickness / 2f;
        MeshBuilder p = kit.Plaster;
        // The back and left walls leave a doorway each for a room extension (closed by its door panel until
        // bought), and the front railing leaves the visitors' entrance open.
        p.Color = Color.White;
        foreach ((float from, float to) in Around(-w / 2f, w / 2f, BackDoor))
        {
            p.AddBox(new Vector3((from + to) / 2f, WallHeight / 2f, backZ), new Vector3(to - from, WallHeight, WallThickness));
            kit.Solid("Back Wall", new Vector3((from + to) / 2f, WallHeight / 2f, backZ), new Vector3(to - from, WallHeight, WallThickness));
        }

        p.Color = new Color(0.94f, 0.88f, 0.8f);
        foreach ((float from, float to) in Around(FrontZ - 0.5f, BackZ + 0.5f, LeftDoor))
        {
            p.AddBox(new Vector3(leftX, WallHeight / 2f, (from + to) / 2f), new Vector3(WallThickness, WallHeight, to - from));
            kit.Solid("Left Wall", new Vector3(leftX, WallHeight / 2f, (from + to) / 2f), new Vector3(WallThickness, WallHeight, to - from));
        }

        p.AddBox(new Vector3(HalfWidth + WallThickness / 2f, WallHeight / 2f, midZ), new Vector3(WallThickness, WallHeight, depth));
        kit.Solid("Right Wall", new Vector3(HalfWidth + WallThickness / 2f, WallHeight / 2f, midZ), new Vector3(WallThickness, WallHeight, depth + 1f));

        // A low railing across the open front keeps the view free and the character inside.
        p.Color = new Color(0.96f, 0.91f, 0.84f);
        foreach ((float from, float to) in Around(-w / 2f, w / 2f, Entrance))
        {
            p.AddBox(new Vector3((from + to) / 2f, 0.3f, FrontZ - 0.1f), new Vector3(to - from, 0.6f, 0.2f));
            kit.Box(Vector3.Zero, 0f, new Vector3((from + to) / 2f, 0.63f, FrontZ - 0.1f), new Vector3(to - from, 0.06f, 0.3f), Skirting);
            kit.Solid("Front Railing", new Vector3((from + to) / 2f, 1.5f, FrontZ - 0.1f), new Vector3(to - from, 3f, 0.2f));
        }

        // Skirting boards and a picture rail on the three walls.
        foreach (float y in new[] { 0.11f, 3.55f })
        {
            float h = y < 1f ? 0.22f : 0.07f;
            foreach ((float from, float to) in Around(-HalfWidth, HalfWidth, BackDoor))
            {
                kit.Box(Vector3.Zero, 0f, new Vector3((from + to) / 2f, y, BackZ - 0.04f), new Vector3(to - from, h, 0.08f), Skirting);
            }

            foreach ((float from, float to) in Around(FrontZ, BackZ, LeftDoor))
            {
                kit.Box(Vector3.Zero, 0f, new Vector3(-HalfWidth + 0.04f, y, (from + to) / 2f), new Vector3(0.08f, h, to - from), Skirting);
            }

            kit.Box(Vector3.Zero, 0f, new Vector3(HalfWidth - 0.04f, y, midZ), new Vector3(0.08f, h, depth), Skirting);
        }
    }

    /// <summary>The stretches of a wall from <paramref name="from"/> to <paramref name="to"/> either side of an opening.</summary>
    private static IEnumerable<(float From, float To)> Around(float from, float to, (float From, float To) opening)
    {
        if (opening.From > from) yield return (from, opening.From);
        if (opening.To < to) yield return (opening.To, to);
    }

    private static void AddBench(RoomKit kit, Vector3 at, float yaw)
    {
        kit.Box(at, yaw, new Vector3(0f, 0.46f, 0f), new Vector3(2.4f, 0.1f, 0.66f), BenchWood);
        kit.Box(at, yaw, new Vector3(0f, 0.55f, 0f), new Vector3(2.2f, 0.08f, 0.56f), Cushion);
        foreach (float x in new[] { -1f, 1f })
        {
            kit.Box(at, yaw, new Vector3(x, 0.2f, 0f), new Vector3(0.12f, 0.4f, 0.56f), BenchWood);
        }

        kit.Solid("Bench", at + new Vector3(0f, 0.45f, 0f), new Vector3(2.4f, 0.9f, 0.66f), yaw);
    }

    private static void AddPlant(RoomKit kit, Vector3 at, float scale)
    {
        MeshBuilder wood = kit.Wood;
        wood.Color = new Color(0.82f, 0.45f, 0.32f);
        float s = scale;
        wood.AddLathe(new[] { new Vector2(0f, 0f), new Vector2(0.28f * s, 0f), new Vector2(0.36f * s, 0.6f * s), new Vector2(0.4f * s, 0.68f * s), new Vector2(0f, 0.68f * s) }, 12, at);
        wood.Color = new Color(0.36f, 0.62f, 0.36f);
        wood.AddSphere(at + new Vector3(0f, 1.2f * s, 0f), 0.5f * s, 6, 9);
        wood.Color = new Color(0.3f, 0.55f, 0.32f);
        wood.AddSphere(at + new Vector3(0.26f * s, 0.92f * s, 0.1f * s), 0.34f * s, 6, 9);
        wood.AddSphere(at + new Vector3(-0.23f * s, 0.98f * s, -0.12f * s), 0.36f * s, 6, 9);
        kit.Solid("Plant", at + new Vector3(0f, 0.5f, 0f), new Vector3(0.8f * s, 1f, 0.8f * s));
    }

    /// <summary>The ticket desk: a coral counter with a cream top and a "TICKETS" board; a named place the visitors queue at.</summary>
    private static SceneObject AddDesk(Scene scene, RoomKit kit, Vector3 at)
    {
        kit.Box(at, 0f, new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1f, 0.8f), new Color(0.96f, 0.5f, 0.42f));
        kit.Box(at, 0f, new Vector3(0f, 1.04f, 0f), new Vector3(1.96f, 0.08f, 0.94f), new Color(0.99f, 0.93f, 0.85f));
        kit.Box(at, 0f, new Vector3(0f, 0.55f, -0.41f), new Vector3(1.2f, 0.36f, 0.02f), new Color(0.99f, 0.93f, 0.85f));
        kit.Box(at, 0f, new Vector3(0.55f, 1.18f, 0.1f), new Vector3(0.34f, 0.2f, 0.26f), new Color(0.3f, 0.3f, 0.34f));
        kit.Solid("Ticket Desk", at + new Vector3(0f, 0.55f, 0f), new Vector3(1.96f, 1.1f, 0.94f));

        SceneObject desk = scene.Create("Ticket Desk");
        desk.Transform.Position = at;
        SceneObject label = desk.AddChild("Label");
        label.Transform.LocalPosition = new Vector3(0f, 0.55f, -0.44f);
        label.AddComponent<WorldText>(t =>
        {
            t.Text = "TICKETS";
            t.Size = 0.26f;
            t.Color = new Color(0.55f, 0.25f, 0.2f);
            t.OutlineColor = Color.Clear;
            t.FaceCamera = false;
            t.AlwaysOnTop = false;
        });
        // Where the seller stands (behind the counter) and where the queue starts (in front of it).
        desk.AddChild("Seller Place").Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        desk.AddChild("Queue Start").Transform.LocalPosition = new Vector3(0f, 0f, -1.1f);
        return desk;
    }
}
