using Vernissage.Gallery;
using Vernissage.UI;

namespace Vernissage.Workshop;

/// <summary>
/// Builds the easel a painting is made on: a round work table with the ring of colour balls and the mixing
/// bowl at its heart, the brush resting beside them, a wooden easel holding the primed canvas under its paper
/// cover pieces, and the mixing and painting cameras. Every part of the workshop's logic sits on it, wired to
/// the shared workshop assets.
/// </summary>
public static partial class EaselTemplate
{
    public const string Name = "Easel";
    public const string BallName = "ColorBall";
    public const string BurstName = "BallBurst";

    /// <summary>Balls on the ring and how many colours they carry.</summary>
    public const int BallCount = 8;
    public const int ColorSlots = 4;
    public const float RingRadius = 1.55f;
    public const float BallRadius = 0.26f;

    /// <summary>The floor under the easel, in the easel's own frame (the ring lies at height 0).</summary>
    public const float FloorY = -1.3f;
    public const float TableTopY = -0.27f;
    public const float MixtureY = 0.03f;

    public static Vector3 CanvasCenter => new(0f, 1.85f, 3.3f);
    public const float CanvasSize = 2f;

    /// <summary>Which ring positions carry which colour: every colour twice, spread round the ring.</summary>
    public static readonly int[][] Positions = { new[] { 0, 3 }, new[] { 1, 6 }, new[] { 2, 5 }, new[] { 4, 7 } };

    /// <summary>The asset names the easel is wired to.</summary>
    public const string ColorsGroupedAsset = "ColorsGrouped";
    public const string ColorsBlendedAsset = "ColorsBlended";
    public const string BallTapAsset = "BallTap";
    public const string PaintingDoneAsset = "PaintingDone";
    public const string CustomInputAsset = "CustomInput";
    public const string PaintingProgressAsset = "PaintingProgress";
    public const string DatabaseAsset = "PaintingsDatabase";

    public static void Register(GameContext context)
    {
        var burst = new Template(BurstName, BuildBurst);
        var ball = new Template<ColorBall>(BallName, BuildBall);
        context.Templates[BurstName] = burst;
        context.Templates[BallName] = ball;
        context.Templates[Name] = new Template<Easel>(Name, () => Build(context.Assets, ball, burst));
    }

    /// <summary>One easel, wired to the workshop assets of <paramref name="assets"/>.</summary>
    public static SceneObject Build(AssetStore assets, Template<ColorBall> ball, Template burst)
    {
        var grouped = assets.Get<BoolVariable>(ColorsGroupedAsset);
        var blended = assets.Get<BoolVariable>(ColorsBlendedAsset);
        var input = assets.Get<CustomInput>(CustomInputAsset);
        var root = new SceneObject(Name);

        AddTable(root);
        ColorBlending mixture = AddBowl(root, grouped, blended);
        Transform target = root.AddChild("Gather Target").Transform;
        target.LocalPosition = new Vector3(0f, MixtureY + 0.25f, 0f);

        SceneObject aim = root.AddChild("Aim Line");
        LineRenderer line = aim.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.Width = 0.07f;
            l.StartColor = new Color(1f, 1f, 1f, 0.95f);
            l.EndColor = new Color(1f, 0.93f, 0.6f, 0.8f);
            l.DashFill = 0.6f;
            l.DashLength = 0.22f;
            l.DashSpeed = 1.2f;
        });
        line.Enabled = false;

        AddStand(root);
        (Transform texturesParent, List<Transform> pieces) = AddCanvas(root, assets, blended, input);
        Transform brushModel = AddBrush(root, grouped, blended, input, texturesParent.Find("Canvas"));
        (SceneObject painting, SceneObject shooting) = AddCameras(root);

        root.AddComponent<BallsHandler>(h =>
        {
            h._parent = root.Transform;
            h._colorCount = BallCount;
            h._radius = RingRadius;
            h._ballTemplate = ball;
            h._colorBlending = mixture;
            h._ballTap_Event = assets.Get<SimpleEvent>(BallTapAsset);
            h._settings = Positions.Select(p => new BallsHandler.ColorSetting { positions = p }).ToArray();
        });
        root.AddComponent<BallsRaycast>(r =>
        {
            r._input = input;
            r._lineRenderer = line;
        });
        root.AddComponent<BallsCheckHandler>(c =>
        {
            c._colorsGrouped_Variable = grouped;
            c._checkParticle = burst;
        });
        root.AddComponent<ColorsGatherAnimation>(g =>
        {
            g._target = target;
            g._colorBlending = mixture.Transform;
            g._colorGrouped_Variable = grouped;
        });
        root.AddComponent<ColorShootHandler>(s =>
        {
            s._brush = brushModel;
            s._paintingPieces = pieces;
            s._shootingCamera = shooting;
        });
        root.AddComponent<CameraHandler>(c =>
        {
            c._colorsBlended_Variable = blended;
            c._paintingCamera = painting;
        });
        root.AddComponent<Easel>(e =>
        {
            e._paintingsDatabase = assets.Get<PaintingsDatabase>(DatabaseAsset);
            e._texturesParent = texturesParent;
        });
        return root;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, bool shadows = true)
    {
        SceneObject obj = parent.AddChild(name);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastShadows = shadows;
        });
        return obj;
    }

    /// <summary>A flat grey texture that tones emission down to a soft inner glow.</summary>
    private static Texture GlowMap(float strength)
    {
        var t = new Texture($"Glow {strength:0.00}", 2, 2);
        t.Fill(new Color(strength, strength, strength));
        t.MarkChanged();
        return t;
    }
}
