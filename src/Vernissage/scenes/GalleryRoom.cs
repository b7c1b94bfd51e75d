using Vernissage.Gallery;

namespace Vernissage;

/// <summary>
/// The gallery room drawn by code: a plank floor, two walls with skirting, the catalogue's paintings in
/// wooden frames, a bench, potted plants and the ticket desk.
/// </summary>
public static class GalleryRoom
{
    private const float BackWallZ = 5f;
    private const float SideWallX = -4.6f;
    private const float WallHeight = 4.2f;

    public static void Build(Scene scene, PaintingsDatabase? paintings)
    {
        AddFloor(scene);
        var wall = new Material("Wall", new Color(0.97f, 0.93f, 0.86f)) { Shininess = 0.02f };
        var skirting = new Material("Skirting", new Color(0.55f, 0.38f, 0.26f)) { Shininess = 0.2f };
        SceneBuild.Place(scene, "Back Wall", Meshes.Box(11f, WallHeight, 0.3f), wall, new Vector3(0f, WallHeight / 2f, BackWallZ + 0.15f));
        SceneBuild.Place(scene, "Side Wall", Meshes.Box(0.3f, WallHeight, 12f), wall, new Vector3(SideWallX - 0.15f, WallHeight / 2f, -1f));
        SceneBuild.Place(scene, "Back Skirting", Meshes.Box(11f, 0.22f, 0.08f), skirting, new Vector3(0f, 0.11f, BackWallZ - 0.04f));
        SceneBuild.Place(scene, "Side Skirting", Meshes.Box(0.08f, 0.22f, 12f), skirting, new Vector3(SideWallX + 0.04f, 0.11f, -1f));

        PaintingData[] rows = paintings?._paintings ?? Array.Empty<PaintingData>();
        float[] backSlots = { -2.75f, 0f, 2.75f };
        for (int i = 0; i < rows.Length && i < 6; i++)
        {
            if (rows[i]?.Texture is not { } picture) continue;
            if (i < backSlots.Length)
            {
                Hang(scene, $"Painting {rows[i].Id}", picture, new Vector3(backSlots[i], 2.3f, BackWallZ - 0.06f), 0f);
            }
            else
            {
                float z = 2.6f - (i - backSlots.Length) * 2.8f;
                Hang(scene, $"Painting {rows[i].Id}", picture, new Vector3(SideWallX + 0.06f, 2.3f, z), -90f);
            }
        }

        AddBench(scene, new Vector3(0.3f, 0f, 1.4f));
        AddPlant(scene, new Vector3(-3.9f, 0f, 4.3f));
        AddPlant(scene, new Vector3(4.4f, 0f, 4.3f));
        AddDesk(scene, new Vector3(2.6f, 0f, -1.6f));
    }

    private static void AddFloor(Scene scene)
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
        Mesh plane = Meshes.Plane(40f, 40f, 1);
        for (int i = 0; i < plane.Uvs.Length; i++) plane.Uvs[i] *= 8f;
        SceneObject floor = scene.Create("Floor");
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = plane;
            r.SharedMaterial = new Material("Floor", new Color(0.86f, 0.66f, 0.47f)) { MainTexture = planks, Shininess = 0.15f };
            r.CastShadows = false;
        });
    }

    private static void Hang(Scene scene, string name, Texture picture, Vector3 position, float yaw)
    {
        const float width = 2.2f, height = 2.2f, bar = 0.14f;
        var frame = new MeshBuilder { Color = new Color(0.62f, 0.42f, 0.24f) };
        frame.AddBox(new Vector3(0f, height / 2f, 0f), new Vector3(width + bar, bar, 0.12f));
        frame.AddBox(new Vector3(0f, -height / 2f, 0f), new Vector3(width + bar, bar, 0.12f));
        frame.AddBox(new Vector3(-width / 2f, 0f, 0f), new Vector3(bar, height, 0.12f));
        frame.AddBox(new Vector3(width / 2f, 0f, 0f), new Vector3(bar, height, 0.12f));
        SceneObject framed = SceneBuild.Place(scene, name, frame.Build("Frame"), new Material("Frame Wood") { Shininess = 0.3f }, position);
        framed.Transform.Rotation = Orientation.Euler(0f, yaw, 0f);
        SceneObject canvas = framed.AddChild("Picture");
        canvas.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        canvas.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Quad(width - 0.02f, height - 0.02f);
            r.SharedMaterial = new Material("Picture") { MainTexture = picture, Shininess = 0.05f };
            r.CastShadows = false;
        });
    }

    private static void AddBench(Scene scene, Vector3 at)
    {
        var bench = new MeshBuilder { Color = new Color(0.46f, 0.3f, 0.2f) };
        bench.AddBox(new Vector3(0f, 0.48f, 0f), new Vector3(2.6f, 0.12f, 0.7f));
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            bench.AddBox(new Vector3(x, 0.22f, 0f), new Vector3(0.14f, 0.44f, 0.6f));
        }

        SceneBuild.Place(scene, "Bench", bench.Build("Bench"), new Material("Bench Wood") { Shininess = 0.35f }, at);
    }

    private static void AddPlant(Scene scene, Vector3 at)
    {
        var pot = new MeshBuilder { Color = new Color(0.82f, 0.45f, 0.32f) };
        pot.AddLathe(new[] { new Vector2(0f, 0f), new Vector2(0.32f, 0f), new Vector2(0.42f, 0.7f), new Vector2(0.46f, 0.78f), new Vector2(0f, 0.78f) }, 18);
        SceneBuild.Place(scene, "Pot", pot.Build("Pot"), new Material("Terracotta") { Shininess = 0.1f }, at);
        var leaves = new MeshBuilder { Color = new Color(0.36f, 0.62f, 0.36f) };
        leaves.AddSphere(new Vector3(0f, 1.35f, 0f), 0.55f, 8, 12);
        leaves.AddSphere(new Vector3(0.28f, 1.05f, 0.1f), 0.38f, 8, 12);
        leaves.AddSphere(new Vector3(-0.25f, 1.1f, -0.12f), 0.4f, 8, 12);
        SceneBuild.Place(scene, "Leaves", leaves.Build("Leaves"), new Material("Leaves") { Shininess = 0.25f }, at);
    }

    private static void AddDesk(Scene scene, Vector3 at)
    {
        var desk = new MeshBuilder { Color = new Color(0.96f, 0.5f, 0.42f) };
        desk.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1f, 0.8f));
        desk.Color = new Color(0.99f, 0.93f, 0.85f);
        desk.AddBox(new Vector3(0f, 1.04f, 0f), new Vector3(1.96f, 0.08f, 0.94f));
        SceneObject obj = SceneBuild.Place(scene, "Ticket Desk", desk.Build("Desk"), new Material("Desk") { Shininess = 0.3f }, at);
        SceneObject label = obj.AddChild("Label");
        label.Transform.LocalPosition = new Vector3(0f, 0.55f, -0.42f);
        label.AddComponent<WorldText>(t =>
        {
            t.Text = "TICKETS";
            t.Size = 0.3f;
            t.Color = Color.White;
        });
    }

}
