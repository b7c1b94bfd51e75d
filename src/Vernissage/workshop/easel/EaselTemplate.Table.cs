/*
 * Builds the pieces at the heart of the easel: the table, the bowl with its paint, and the loose
 * ball and sparkle burst. Build calls AddTable and AddBowl, which hang their parts under the root
 * it passes in, and it hands the ColorBlending that AddBowl returns to the ball handler and the
 * gather animation. BuildBall and BuildBurst instead return parentless objects and are registered
 * as the makers of two templates. Heights come from the shared FloorY, TableTopY and MixtureY
 * constants in the easel's own frame.
 */
namespace Vernissage.Workshop;

public static partial class EaselTemplate
{
    private static readonly Color Walnut = new(0.45f, 0.29f, 0.17f);
    private static readonly Color Oak = new(0.74f, 0.55f, 0.34f);
    private static readonly Color Ceramic = new(0.95f, 0.94f, 0.9f);
    private static readonly Color Glaze = new(0.24f, 0.42f, 0.62f);

    /// <summary>A round pedestal table: a turned column and foot under a thick top with a rounded edge.</summary>
    private static void AddTable(SceneObject root)
    {
        var top = new MeshBuilder();
        // Profile points are (radius, height), running from the axis along the underside, round
        // the edge and back to the axis, so the turned shape closes at both ends.
        top.AddLathe(new[]
        {
            new Vector2(0f, -0.1f), new Vector2(2.2f, -0.1f), new Vector2(2.26f, -0.07f), new Vector2(2.28f, -0.035f),
            new Vector2(2.26f, 0f), new Vector2(2.2f, 0.012f), new Vector2(0f, 0.012f),
        }, 48);
        // The profile rises 0.012 above its own origin, so lowering the part by the same amount
        // puts the upper face exactly at TableTopY.
        Part(root, "Table Top", top.Build("Table Top"), new Material("Table Top", Oak) { MainTexture = WoodGrain(), Shininess = 0.35f },
            new Vector3(0f, TableTopY - 0.012f, 0f));

        var column = new MeshBuilder();
        // Floor to 0.1 below the table top: -0.27 - 0.1 + 1.3 = 0.93. The slab's underside lies at
        // -0.382 and the column ends at -0.37, so the joint is buried in the wood.
        float h = TableTopY - 0.1f - FloorY;
        // The foot has fixed heights up to 0.3 and the shaft scales with h, so h * 0.45 must stay
        // above 0.3 or the profile folds back on itself; at h = 0.93 it is about 0.42.
        column.AddLathe(new[]
        {
            new Vector2(0f, 0f), new Vector2(0.75f, 0f), new Vector2(0.78f, 0.05f), new Vector2(0.6f, 0.1f), new Vector2(0.3f, 0.18f),
            new Vector2(0.2f, 0.3f), new Vector2(0.16f, h * 0.45f), new Vector2(0.24f, h * 0.55f), new Vector2(0.16f, h * 0.65f),
            new Vector2(0.18f, h - 0.08f), new Vector2(0.42f, h - 0.02f), new Vector2(0.42f, h), new Vector2(0f, h),
        }, 28);
        Part(root, "Table Column", column.Build("Table Column"), new Material("Walnut", Walnut) { Shininess = 0.3f },
            new Vector3(0f, FloorY, 0f));
    }

    /// <summary>A glazed ceramic bowl with the mixture inside; the mixture is what the balls fly into.</summary>
    private static ColorBlending AddBowl(SceneObject root, BoolVariable grouped, BoolVariable blended)
    {
        var bowl = new MeshBuilder();
        // The profile climbs the outer wall to the rim at 0.43, then comes down the inner wall to
        // the axis at 0.1, which gives the bowl a real thickness.
        bowl.AddLathe(new[]
        {
            new Vector2(0f, 0f), new Vector2(0.26f, 0f), new Vector2(0.28f, 0.03f), new Vector2(0.44f, 0.07f), new Vector2(0.58f, 0.17f),
            new Vector2(0.66f, 0.3f), new Vector2(0.69f, 0.4f), new Vector2(0.67f, 0.43f), new Vector2(0.63f, 0.41f),
            new Vector2(0.6f, 0.32f), new Vector2(0.52f, 0.2f), new Vector2(0.38f, 0.12f), new Vector2(0f, 0.1f),
        }, 40);
        SceneObject bowlObject = Part(root, "Bowl", bowl.Build("Bowl"), new Material("Bowl Glaze", Ceramic) { Shininess = 0.85f },
            new Vector3(0f, TableTopY, 0f));
        var band = new MeshBuilder();
        // Same 40 segments as the bowl, so the facets line up; the upper edge has radius 0.688
        // where the bowl's wall is about 0.681, which keeps the glaze in front of it.
        band.AddLathe(new[] { new Vector2(0.668f, 0.33f), new Vector2(0.688f, 0.37f) }, 40);
        Part(bowlObject, "Bowl Band", band.Build("Bowl Band"), new Material("Bowl Band", Glaze) { Shininess = 0.8f }, Vector3.Zero, false);

        SceneObject mixture = root.AddChild("Mixture");
        mixture.Tag = GameTags.ColorMixture;
        mixture.Transform.LocalPosition = new Vector3(0f, MixtureY, 0f);
        mixture.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.5f, 0.14f, 0.5f);
            c.IsTrigger = true;
        });

        SceneObject paint = mixture.AddChild("Paint");
        Texture glow = GlowMap(0.1f);
        // One material per wedge, each its own instance so the wedges can differ in colour. The
        // count must match the sub-meshes MixtureMesh.Build makes, hence ColorSlots in both
        // places.
        var slots = new Material?[ColorSlots];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Material($"Paint {i}") { Shininess = 0.9f };
        foreach (Material? m in slots) m!.SetTexture(ShaderProperty.EmissionMap, glow);
        SkinnedMeshRenderer skinned = paint.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.SharedMesh = MixtureMesh.Build(ColorSlots, 0.265f);
            r.SharedMaterials = slots;
            r.CastShadows = false;
        });
        // The paint starts hidden. ColorBlending sits on the parent, not on this object, so it
        // stays active and can still reach the paint through _colorMixture.
        paint.SetActive(false);

        return mixture.AddComponent<ColorBlending>(b =>
        {
            b._skinnedMeshRenderer = skinned;
            b._colorsGrouped_Variable = grouped;
            b._colorsBlended_Variable = blended;
            b._colorMixture = paint;
        });
    }

    /// <summary>One glossy colour ball: a low-poly sphere with a soft inner glow, on the ball layer.</summary>
    public static SceneObject BuildBall()
    {
        var ball = new SceneObject("Color Ball") { Layer = GameLayers.Ball };
        // A new material for each ball lets one be recoloured without touching the others, while
        // the mesh and glow texture are shared.
        var material = new Material("Ball Gloss", new Color(0.8f, 0.8f, 0.8f)) { Shininess = 1f };
        material.SetTexture(ShaderProperty.EmissionMap, BallGlow);
        MeshRenderer mesh = ball.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BallMesh;
            r.SharedMaterial = material;
        });
        ball.AddComponent<SphereCollider>(c => c.Radius = BallRadius);
        ball.AddComponent<ColorBall>(b => b._colorMesh = mesh);
        return ball;
    }

    /// <summary>
    /// BallRadius is a constant that also sizes the collider, so the visible sphere and the one
    /// that is hit agree.
    /// </summary>
    private static readonly Mesh BallMesh = Meshes.Sphere(BallRadius, 9, 14);
    private static readonly Texture BallGlow = GlowMap(0.16f);

    /// <summary>A short sparkle burst that clears itself away.</summary>
    public static SceneObject BuildBurst()
    {
        var burst = new SceneObject("Ball Burst");
        burst.AddComponent<ParticleSystem>(p =>
        {
            p.BurstCount = 26;
            p.Duration = 0.6f;
            p.StartSpeed = 2.6f;
            p.StartLifetime = 0.6f;
            p.StartSize = 0.13f;
            p.Gravity = 2.5f;
            p.Drag = 2f;
            p.Shape = ParticleShape.Sphere;
            // Sparks start at 0.26 * 0.8 = 0.208 from the centre, just inside the surface of the
            // ball.
            p.ShapeRadius = BallRadius * 0.8f;
            p.StartColor = new Color(1f, 0.93f, 0.55f);
            p.StartColorOther = new Color(1f, 1f, 1f);
            p.Additive = true;
            p.DestroyWhenDone = true;
        });
        return burst;
    }

    /// <summary>A light wood grain, repeated across the table top; drawn on the pictures' work line while the easel is built.</summary>
    private static Texture WoodGrain() => WorkLine.Pictures.Draw("Wood Grain", 128, 128, DrawWoodGrain);

    /// <summary>
    /// Touches nothing but its own texture, so it can run away from the calling thread. Its size
    /// must agree with the one WoodGrain announces to Draw.
    /// </summary>
    private static Texture DrawWoodGrain()
    {
        var t = new Texture("Wood Grain", 128, 128);
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                float u = x / 128f, v = y / 128f;
                // Nine whole rings across the width and two whole bends down the height (6.283 is
                // a full turn) let the main pattern meet itself where the texture repeats.
                float rings = MathF.Sin((u * 9f + MathF.Sin(v * 6.283f * 2f) * 0.35f + MathF.Sin(v * 31f) * 0.04f) * 6.283f);
                // Tone stays within 0.9 ± 0.1, from 0.8 to 1, so it never overflows a channel; at
                // pixel (0, 0) both sines are 0 and the colour is (0.9, 0.882, 0.855).
                float tone = 0.9f + 0.07f * rings + 0.03f * MathF.Sin(v * 97f + u * 13f);
                t.SetPixel(x, y, new Color(tone, tone * 0.98f, tone * 0.95f));
            }
        }

        t.MarkChanged();
        return t;
    }
}
