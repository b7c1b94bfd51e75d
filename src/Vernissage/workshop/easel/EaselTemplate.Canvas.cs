/*
 * Builds the wooden stand, the paintable canvas under its paper cover pieces, and three virtual
 * cameras, as children of one easel root. Positions in the stand and canvas derive from
 * CanvasCenter, CanvasSize and FloorY, with smaller z nearer the painter, so moving or resizing
 * the canvas carries the wood and paper along. AddCanvas wires its components to the shared
 * blended variable, the input and the stored assets, then hands back the canvas parent and the
 * pieces. AddCameras leaves only the mixing view active and returns the other two for switching on
 * later.
 */
using Vernissage.UI;

namespace Vernissage.Workshop;

public static partial class EaselTemplate
{
    /// <summary>Cover pieces across the canvas, per side.</summary>
    public const int CoverGrid = 3;

    public static Vector3 MixingCameraPosition => new(0f, 6.1f, -4.7f);
    public static Vector3 MixingCameraTarget => new(0f, -0.45f, 0.15f);
    public static Vector3 PaintingCameraPosition => new(1.05f, 3.05f, -4.3f);

    /// <summary>A wooden studio easel: two splayed front legs, a back leg, a ledge and a top clamp.</summary>
    private static void AddStand(SceneObject root)
    {
        var wood = new Material("Easel Wood", Oak) { MainTexture = WoodGrain(), Shininess = 0.3f };
        var dark = new Material("Easel Walnut", Walnut) { Shininess = 0.35f };
        SceneObject stand = root.AddChild("Easel Stand");
        // Reference depth for the whole stand: 0.1 behind the canvas centre, so the legs stand at
        // the board's back.
        float z = CanvasCenter.Z + 0.1f;
        float top = CanvasCenter.Y + CanvasSize / 2f + 0.45f;
        float legLength = top - FloorY;
        foreach (float side in new[] { -1f, 1f })
        {
            // Placed by its middle, half a length above the floor. The 6 degree turn is mirrored
            // by side, so the legs lean opposite ways.
            SceneObject leg = Part(stand, side < 0 ? "Left Leg" : "Right Leg", Meshes.Box(0.09f, legLength, 0.07f), wood,
                new Vector3(side * 0.78f, FloorY + legLength / 2f, z));
            leg.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -6f);
        }

        float backLength = legLength * 0.97f;
        // Tilting about the middle by 21 degrees lifts the foot by about 3.3% of the leg's length,
        // (1 - cos 21°) / 2; the extra 0.05 drop takes that up so the foot still reaches the
        // floor.
        SceneObject back = Part(stand, "Back Leg", Meshes.Box(0.08f, backLength, 0.06f), wood,
            new Vector3(0f, FloorY + backLength / 2f - 0.05f, z + 0.62f));
        back.Transform.LocalEulerAngles = new Vector3(-21f, 0f, 0f);
        Part(stand, "Cross Bar", Meshes.Box(1.55f, 0.07f, 0.06f), wood, new Vector3(0f, FloorY + 0.75f, z));

        // With a 0.07 thick shelf its top lies 0.015 below the canvas edge. The stretcher reaches
        // 0.025 below, so the board sinks in slightly and shows no gap.
        float ledgeY = CanvasCenter.Y - CanvasSize / 2f - 0.05f;
        var ledge = new MeshBuilder();
        ledge.AddBox(new Vector3(0f, 0f, 0f), new Vector3(2.2f, 0.07f, 0.3f));
        ledge.AddBox(new Vector3(0f, 0.07f, -0.13f), new Vector3(2.2f, 0.1f, 0.04f));
        Part(stand, "Ledge", ledge.Build("Ledge"), dark, new Vector3(0f, ledgeY, z - 0.12f));
        Part(stand, "Top Clamp", Meshes.Box(0.5f, 0.09f, 0.16f), dark, new Vector3(0f, CanvasCenter.Y + CanvasSize / 2f + 0.04f, z - 0.07f));
        Part(stand, "Mast", Meshes.Box(0.1f, 0.5f, 0.06f), wood, new Vector3(0f, CanvasCenter.Y + CanvasSize / 2f + 0.3f, z));
    }

    /// <summary>
    /// The stretched canvas (a textured quad that takes paint, on the canvas layer, with its progress check)
    /// and the paper cover pieces laid over it.
    /// </summary>
    private static (Transform TexturesParent, List<Transform> Pieces) AddCanvas(SceneObject root, AssetStore assets, BoolVariable blended, CustomInput input)
    {
        SceneObject board = root.AddChild("Canvas Board");
        board.Transform.LocalPosition = CanvasCenter;
        var stretcher = new MeshBuilder();
        stretcher.AddBox(new Vector3(0f, 0f, 0.04f), new Vector3(CanvasSize + 0.05f, CanvasSize + 0.05f, 0.07f));
        Part(board, "Stretcher", stretcher.Build("Stretcher"), new Material("Canvas Edge", new Color(0.92f, 0.9f, 0.84f)) { Shininess = 0.05f }, Vector3.Zero);

        SceneObject textures = board.AddChild("Canvas Textures");
        SceneObject canvas = textures.AddChild("Canvas");
        canvas.Layer = GameLayers.Canvas;
        // Just in front of the stretcher, whose front face is at +0.005, so the two surfaces don't
        // flicker through each other.
        canvas.Transform.LocalPosition = new Vector3(0f, 0f, -0.002f);
        // One mesh serves both renderer and collider, so a ray hits exactly the surface that is
        // drawn.
        Mesh quad = Meshes.Quad(CanvasSize, CanvasSize);
        MeshRenderer renderer = canvas.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = quad;
            r.SharedMaterial = new Material("Canvas") { MainTexture = CanvasWeave(), Shininess = 0.04f };
        });
        canvas.AddComponent<MeshCollider>(c => c.Mesh = quad);
        canvas.AddComponent<PaintableTexture>();
        canvas.AddComponent<PaintingProgressCheck>(p =>
        {
            p._meshRenderer = renderer;
            p._colorsBlended_Variable = blended;
            p._paintingDone_Event = assets.Get<SimpleEvent>(PaintingDoneAsset);
            // The progress variable is optional: when the store has none the field stays null.
            p._progress_Variable = assets.TryGet(PaintingProgressAsset, out FloatVariable? progress) ? progress : null;
        });

        var pieces = new List<Transform>();
        var paper = new Material("Cover Paper", new Color(0.83f, 0.72f, 0.55f)) { Shininess = 0.08f };
        var paperDark = new Material("Cover Paper Shade", new Color(0.76f, 0.65f, 0.49f)) { Shininess = 0.08f };
        float cell = CanvasSize / CoverGrid;
        Mesh sheet = Meshes.Box(cell - 0.035f, cell - 0.035f, 0.012f);
        for (int y = 0; y < CoverGrid; y++)
        {
            for (int x = 0; x < CoverGrid; x++)
            {
                // Centres the grid on the board: with 3 per side the offsets are -1, 0 and 1
                // cells, and the float division keeps an even count centred too. At z -0.03 the
                // sheets clear the canvas.
                var position = new Vector3((x - (CoverGrid - 1) / 2f) * cell, (y - (CoverGrid - 1) / 2f) * cell, -0.03f);
                SceneObject piece = Part(board, $"Cover Piece {y * CoverGrid + x}", sheet, (x + y) % 2 == 0 ? paper : paperDark, position);
                // A fixed tilt per cell between -1.6 and 1.6 degrees, so the paper looks hand-laid
                // yet is the same on each build. Cell (2, 0) gives 14 % 5 = 4, then (4 - 2) * 0.8
                // = 1.6.
                piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, ((x * 7 + y * 3) % 5 - 2) * 0.8f);
                piece.AddComponent<BoxCollider>(c =>
                {
                    // Far deeper than the 0.012 sheet, reaching 0.15 to either side, so a brush
                    // tip moving a little in front of the paper still touches the trigger.
                    c.Size = new Vector3(cell - 0.035f, cell - 0.035f, 0.3f);
                    c.IsTrigger = true;
                });
                piece.AddComponent<PaintPiece>(p =>
                {
                    p._colorsBlended_Variable = blended;
                    p._customInput = input;
                });
                // Row by row from the bottom left, so the list index equals the number in the
                // piece's name.
                pieces.Add(piece.Transform);
            }
        }

        return (textures.Transform, pieces);
    }

    /// <summary>
    /// Positions and aims are in the root's space, so the views travel with the easel.
    /// </summary>
    private static (SceneObject Painting, SceneObject Shooting) AddCameras(SceneObject root)
    {
        SceneObject mixing = root.AddChild("Mixing Camera");
        mixing.Transform.LocalPosition = MixingCameraPosition;
        mixing.Transform.LocalRotation = Orientation.LookRotation(MixingCameraTarget - MixingCameraPosition, Axes.Up);
        mixing.AddComponent<VirtualCamera>(v => v.FieldOfView = 50f);

        SceneObject painting = root.AddChild("Painting Camera");
        painting.Transform.LocalPosition = PaintingCameraPosition;
        painting.Transform.LocalRotation = Orientation.LookRotation(CanvasCenter + new Vector3(0.05f, -0.1f, 0f) - PaintingCameraPosition, Axes.Up);
        painting.AddComponent<VirtualCamera>(v =>
        {
            v.FieldOfView = 38f;
            // While this blend runs, screen positions worked out from world points keep shifting;
            // WorkshopAutoplay waits for it to end before it paints.
            v.BlendTime = 1.1f;
        });
        painting.SetActive(false);

        SceneObject shooting = root.AddChild("Shooting Camera");
        var shootingPosition = new Vector3(-2.6f, 4.2f, -3.2f);
        shooting.Transform.LocalPosition = shootingPosition;
        shooting.Transform.LocalRotation = Orientation.LookRotation(new Vector3(0f, 1f, 1.6f) - shootingPosition, Axes.Up);
        shooting.AddComponent<VirtualCamera>(v => v.FieldOfView = 55f);
        shooting.SetActive(false);
        return (painting, shooting);
    }

    /// <summary>The fine weave of primed canvas; the paint texture replaces it once the canvas is made paintable.</summary>
    private static Texture CanvasWeave()
    {
        var t = new Texture("Canvas Weave", 64, 64);
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                // A checkerboard of 0.97 and 0.94; the smaller green and blue factors below warm
                // it towards cream.
                float tone = 0.95f + ((x + y) % 2 == 0 ? 0.02f : -0.01f);
                t.SetPixel(x, y, new Color(tone, tone * 0.99f, tone * 0.95f));
            }
        }

        t.MarkChanged();
        return t;
    }
}
