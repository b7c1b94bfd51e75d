namespace Vernissage;

public static partial class WorkshopScene
{
    /// <summary>The radius of the round rug under the table, in metres.</summary>
    public const float RugRadius = 3.2f;

    /// <summary>
    /// The radius of the rug's open middle, which the table hides from every view of the workshop and every blend
    /// between them (with a third of a metre to spare); neither the rug nor the floor is drawn there.
    /// </summary>
    public const float RugOpenRadius = 1.8f;

    /// <summary>The studio: a plank floor, a plastered back wall with a skirting board and a side wall, a rug under the table.</summary>
    internal static void AddRoom(Scene scene, Vector3 easel)
    {
        float floorY = easel.Y + Workshop.EaselTemplate.FloorY;
        var floorCentre = new Vector3(easel.X, floorY, easel.Z + 2f);
        var rugCentre = new Vector3(easel.X, floorY + 0.001f, easel.Z + 0.6f);
        // The planks stop just inside the rug's edge: nobody sees them under the rug, and a hidden floor still costs
        // its whole area to draw. The hole stays inside the rug's many-sided rim, whichever way the two line up.
        const int rugSides = 48;
        float hole = RugRadius * MathF.Cos(MathF.PI / rugSides) - 0.01f;
        Mesh floorMesh = Meshes.PlaneWithHole(40f, 40f, new Vector2(rugCentre.X - floorCentre.X, rugCentre.Z - floorCentre.Z), hole, rugSides);
        for (int i = 0; i < floorMesh.Uvs.Length; i++) floorMesh.Uvs[i] *= 8f;
        SceneObject floor = scene.Create("Studio Floor");
        floor.Transform.Position = floorCentre;
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = floorMesh;
            r.SharedMaterial = new Material("Floor Planks", new Color(0.78f, 0.6f, 0.42f)) { MainTexture = Planks(), Shininess = 0.2f };
            r.CastShadows = false;
            r.Ground = true;
        });

        // The rug is a ring: its middle lies under the table from every view of the workshop, and the device shades
        // hidden pixels all the same.
        var rug = new MeshBuilder();
        rug.AddLathe(new[] { new Vector2(RugRadius, 0f), new Vector2(RugRadius, 0.02f), new Vector2(RugOpenRadius, 0.02f) }, rugSides);
        rug.Color = new Color(0.93f, 0.86f, 0.7f);
        rug.AddLathe(new[] { new Vector2(RugRadius, 0.021f), new Vector2(RugRadius - 0.25f, 0.021f) }, rugSides);
        SceneObject rugObject = scene.Create("Rug");
        rugObject.Transform.Position = rugCentre;
        rugObject.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = rug.Build("Rug");
            r.SharedMaterial = new Material("Rug Wool", new Color(0.62f, 0.27f, 0.24f)) { Shininess = 0.02f };
            r.CastShadows = false;
            r.Ground = true;
            r.GroundOrder = 1;
        });

        var wallMaterial = new Material("Plaster", new Color(0.93f, 0.89f, 0.82f)) { Shininess = 0.03f };
        float wallZ = easel.Z + Workshop.EaselTemplate.CanvasCenter.Z + 2.2f;
        SceneObject back = scene.Create("Back Wall");
        back.Transform.Position = new Vector3(easel.X, floorY + 4f, wallZ + 0.1f);
        back.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Box(20f, 8f, 0.2f);
            r.SharedMaterial = wallMaterial;
        });
        SceneObject skirting = scene.Create("Skirting");
        skirting.Transform.Position = new Vector3(easel.X, floorY + 0.09f, wallZ - 0.02f);
        skirting.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Box(20f, 0.18f, 0.06f);
            r.SharedMaterial = new Material("Skirting", new Color(0.98f, 0.97f, 0.94f)) { Shininess = 0.4f };
        });

        SceneObject side = scene.Create("Side Wall");
        side.Transform.Position = new Vector3(easel.X - 5.5f, floorY + 4f, easel.Z + 1f);
        side.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Box(0.2f, 8f, 20f);
            r.SharedMaterial = new Material("Plaster Shade", new Color(0.86f, 0.8f, 0.72f)) { Shininess = 0.03f };
        });

        // A few finished canvases leaning against the wall.
        var frames = new[] { (-3.2f, 1.3f, new Color(0.3f, 0.5f, 0.7f)), (-2.1f, 0.9f, new Color(0.85f, 0.55f, 0.3f)), (2.7f, 1.1f, new Color(0.45f, 0.62f, 0.38f)) };
        foreach ((float x, float size, Color tone) in frames)
        {
            SceneObject leaning = scene.Create("Leaning Canvas");
            leaning.Transform.Position = new Vector3(easel.X + x, floorY + size / 2f, wallZ - 0.25f);
            leaning.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
            leaning.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Meshes.Box(size, size, 0.05f);
                r.SharedMaterial = new Material("Old Canvas", tone) { Shininess = 0.1f };
            });
        }
    }

    /// <summary>The "Next painting" sign, shown below the canvas once a painting is done.</summary>

    /// <summary>Warm floor planks with darker seams, drawn on the pictures' work line while the room is built (a plain floor shows until then).</summary>
    private static Texture Planks() => WorkLine.Pictures.Draw("Planks", 128, 128, DrawPlanks);

    private static Texture DrawPlanks()
    {
        var t = new Texture("Planks", 128, 128);
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                int plank = x / 32;
                bool seam = x % 32 == 0 || (y + plank * 45) % 128 == 0;
                float grain = 0.92f + 0.05f * MathF.Sin(y * 0.21f + plank * 1.7f + MathF.Sin(x * 0.3f) * 0.8f) + 0.03f * (plank % 2);
                float tone = seam ? 0.62f : grain;
                t.SetPixel(x, y, new Color(tone, tone * 0.97f, tone * 0.93f));
            }
        }

        t.MarkChanged();
        return t;
    }
}
