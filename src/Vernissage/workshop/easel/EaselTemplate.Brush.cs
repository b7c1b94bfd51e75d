using Vernissage.UI;

namespace Vernissage.Workshop;

public static partial class EaselTemplate
{
    /// <summary>Where the brush rig sits: at the mixture's height and just in front of the canvas, so both drag planes pass under the tip.</summary>
    public static Vector3 BrushRigPosition => new(0f, MixtureY + 0.03f, CanvasCenter.Z - 0.06f);

    /// <summary>The brush at rest on the table, beside the ring.</summary>
    public static Vector3 RestPosition => new(1.2f, TableTopY + 0.06f, -1.75f);
    public static Vector3 RestAngles => new(0f, 62f, 90f);

    /// <summary>Over the bowl: tip in the paint, handle leaning up and to the right.</summary>
    public static Vector3 MixingPosition => new(0.05f, MixtureY + 0.03f, -0.05f);
    public static Vector3 MixingAngles => new(300f, 96f, 0f);

    /// <summary>In front of the canvas: tip on the paint, handle towards the painter.</summary>
    public static Vector3 PaintingPosition => new(0.35f, CanvasCenter.Y - 0.2f, CanvasCenter.Z - 0.05f);
    public static Vector3 PaintingAngles => new(352f, 172f, 20f);

    private static Transform AddBrush(SceneObject root, BoolVariable grouped, BoolVariable blended, CustomInput input, Transform? canvas)
    {
        SceneObject rig = root.AddChild("Brush Rig");
        rig.Transform.LocalPosition = BrushRigPosition;
        Transform mixing = Pose(rig, "Mixing Pose", MixingPosition, MixingAngles);
        Transform painting = Pose(rig, "Painting Pose", PaintingPosition, PaintingAngles);

        SceneObject model = rig.AddChild("Paint Brush");
        model.Transform.LocalPosition = RestPosition - BrushRigPosition;
        model.Transform.LocalEulerAngles = RestAngles;
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BrushMesh;
            r.SharedMaterials = new Material?[]
            {
                new Material("Bristles", new Color(0.93f, 0.86f, 0.7f)) { Shininess = 0.15f },
                new Material("Ferrule", new Color(0.82f, 0.83f, 0.86f)) { Shininess = 1f },
                new Material("Handle Lacquer", new Color(0.78f, 0.16f, 0.14f)) { Shininess = 0.9f },
            };
        });

        // The tip is the brush's origin: what dips into the bowl, brushes the cover pieces and aims the paint ray.
        SceneObject tip = model.AddChild("Tip");
        tip.Tag = GameTags.Brush;
        tip.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.09f;
            c.IsTrigger = true;
        });
        SceneObject blob = tip.AddChild("Paint Blob");
        blob.Transform.LocalPosition = new Vector3(0f, 0f, 0.07f);
        SkinnedMeshRenderer blobRenderer = blob.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.SharedMesh = BlobMesh;
            var paint = new Material("Tip Paint") { Shininess = 0.95f };
            paint.SetTexture(ShaderProperty.EmissionMap, GlowMap(0.1f));
            r.SharedMaterial = paint;
            r.CastShadows = false;
        });
        blob.SetActive(false);

        SceneObject trail = tip.AddChild("Paint Trail");
        ParticleSystem particles = trail.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionPerUnit = 16f;
            p.EmissionRate = 3f;
            p.Loop = true;
            p.StartSpeed = 0.25f;
            p.StartLifetime = 0.55f;
            p.StartSize = 0.09f;
            p.EndSizeFactor = 0.1f;
            p.Gravity = 1.2f;
            p.ShapeRadius = 0.05f;
            p.MaxParticles = 160;
        });
        trail.SetActive(false);

        SpherePainter painter = tip.AddComponent<SpherePainter>(s =>
        {
            s.Radius = 0.07f;
            s.Hardness = 0.55f;
            s.Tint = 0.4f;
        });
        BrushColorHandler colour = tip.AddComponent<BrushColorHandler>(h => h._tip = blobRenderer);
        tip.AddComponent<BrushParticlesHandler>(h => h._movingParticles = particles);
        tip.AddComponent<BrushPaintTint>(t =>
        {
            t._brushColorHandler = colour;
            t._paintSphere = painter;
        });

        rig.AddComponent<Brush>(b =>
        {
            b._colorsGrouped_Variable = grouped;
            b._colorsBlended_Variable = blended;
            b._paintBrush = model.Transform;
            b._mixingPosition = mixing;
            b._paintingPosition = painting;
            b._customInput = input;
            b._paintSphere = painter;
            b._canvas = canvas;
            b._canvasSize = new Vector2(CanvasSize, CanvasSize);
        });
        return model.Transform;
    }

    private static Transform Pose(SceneObject rig, string name, Vector3 position, Vector3 angles)
    {
        Transform pose = rig.AddChild(name).Transform;
        pose.LocalPosition = position - BrushRigPosition;
        pose.LocalEulerAngles = angles;
        return pose;
    }

    /// <summary>
    /// A round artist's brush with its tip at the origin and the handle along +z: a tapered bristle tuft, a
    /// crimped metal ferrule and a long lacquered handle, one material slot each.
    /// </summary>
    private static readonly Mesh BrushMesh = BuildBrushMesh();

    private static Mesh BuildBrushMesh()
    {
        Matrix4x4 alongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        var b = new MeshBuilder();
        b.Append(Turned(new[]
        {
            new Vector2(0f, 0f), new Vector2(0.02f, 0.012f), new Vector2(0.045f, 0.06f), new Vector2(0.062f, 0.14f),
            new Vector2(0.066f, 0.22f), new Vector2(0f, 0.22f),
        }, 14), alongZ);
        b.NextSubMesh();
        b.Append(Turned(new[]
        {
            new Vector2(0f, 0.21f), new Vector2(0.068f, 0.21f), new Vector2(0.07f, 0.27f), new Vector2(0.064f, 0.29f),
            new Vector2(0.07f, 0.31f), new Vector2(0.066f, 0.4f), new Vector2(0.056f, 0.42f), new Vector2(0f, 0.42f),
        }, 16), alongZ);
        b.NextSubMesh();
        b.Append(Turned(new[]
        {
            new Vector2(0f, 0.41f), new Vector2(0.054f, 0.41f), new Vector2(0.05f, 0.52f), new Vector2(0.064f, 0.86f),
            new Vector2(0.06f, 1.12f), new Vector2(0.044f, 1.24f), new Vector2(0.024f, 1.29f), new Vector2(0f, 1.3f),
        }, 16), alongZ);
        return b.Build("Paint Brush");
    }

    private static Mesh Turned(Vector2[] profile, int segments)
    {
        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.Build("Turned");
    }

    /// <summary>A dollop of paint wrapped round the bristles.</summary>
    private static readonly Mesh BlobMesh = BuildBlob();

    private static Mesh BuildBlob()
    {
        Mesh sphere = Meshes.Sphere(0.075f, 8, 12);
        var b = new MeshBuilder();
        b.Append(sphere, Matrix4x4.CreateScale(0.95f, 0.95f, 1.35f));
        return b.Build("Paint Blob");
    }
}
