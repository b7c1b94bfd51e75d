using Vernissage.Gallery;
using Vernissage.Player;

namespace Vernissage;

public static partial class GalleryRoom
{
    /// <summary>How long the player stands at a spot before the painting is hung.</summary>
    public const float SpotWait = 1.2f;

    /// <summary>How far in front of its wall a spot's standing place lies.</summary>
    public const float SpotDepth = 1.25f;

    public const float PictureSize = 1.7f;

    private static Texture? s_blankCanvas;

    /// <summary>A primed canvas: warm white with a faint weave, what an empty frame shows.</summary>
    private static Texture BlankCanvas()
    {
        if (s_blankCanvas is { } made) return made;
        var t = new Texture("Blank Canvas", 64, 64);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                float weave = ((x + y) % 4 == 0 ? -0.025f : 0f) + ((x * 7 + y * 3) % 11 == 0 ? -0.02f : 0f);
                float edge = x < 3 || y < 3 || x > 60 || y > 60 ? -0.06f : 0f;
                t.SetPixel(x, y, new Color(0.86f + weave + edge, 0.84f + weave + edge, 0.8f + weave + edge));
            }
        }

        t.MarkChanged();
        return s_blankCanvas = t;
    }

    /// <summary>The six spots: a frame on the wall, its canvas, the volume in front of it and its display above.</summary>
    private static List<PaintingSpot> AddSpots(Scene scene, RoomKit kit, Wiring wiring)
    {
        var spots = new List<PaintingSpot>();
        Material pictureMaterial = SpotCanvasMaterial();
        for (int i = 0; i < Spots.Length; i++)
        {
            (string name, Vector3 at, float yaw) = Spots[i];
            spots.Add(AddSpot(scene, kit.Frames, kit.Wood, name, at, yaw, wiring.SpotVariable(i), wiring, pictureMaterial));
        }

        return spots;
    }

    private static Material SpotCanvasMaterial() => new("Spot Canvas") { MainTexture = BlankCanvas(), Shininess = 0.05f };

    /// <summary>
    /// A spot in a room extension, like the gallery's own: its frame and pad are drawn by one mesh of their own
    /// under <paramref name="room"/>, so they come and go with the room.
    /// </summary>
    public static PaintingSpot AddRoomSpot(Scene scene, SceneObject room, string name, Vector3 picture, float yaw, StringVariable? variable, Wiring wiring)
    {
        var frames = new MeshBuilder { Color = new Color(0.62f, 0.42f, 0.24f) };
        var pads = new MeshBuilder();
        PaintingSpot spot = AddSpot(scene, frames, pads, name, picture, yaw, variable, wiring, SpotCanvasMaterial());
        SceneObject frame = room.AddChild(name + " Frame");
        frame.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = frames.Build(name + " Frame");
            r.SharedMaterial = new Material("Frame Wood") { Shininess = 0.35f };
        });
        SceneObject pad = room.AddChild(name + " Pad");
        pad.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = pads.Build(name + " Pad");
            r.SharedMaterial = new Material("Pad") { Shininess = 0.2f };
            r.CastShadows = false;
        });
        return spot;
    }

    private static PaintingSpot AddSpot(Scene scene, MeshBuilder frames, MeshBuilder pads, string name, Vector3 at, float yaw,
        StringVariable? variable, Wiring wiring, Material pictureMaterial)
    {
        Quaternion turn = Orientation.Euler(0f, yaw, 0f);
        Vector3 outward = Vector3.Transform(-Vector3.UnitZ, turn);
        AddFrame(frames, at, turn);

        SceneObject picture = scene.Create(name + " Picture");
        picture.Transform.Position = at - Vector3.Transform(Vector3.UnitZ, turn) * 0.01f;
        picture.Transform.Rotation = turn;
        MeshRenderer canvas = picture.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Quad(PictureSize, PictureSize);
            r.SharedMaterial = pictureMaterial;
            r.CastShadows = false;
        });

        // The display floats under the frame, between the frame and the pad, below the HUD's reach.
        PaintingSpot_Display display = AddDisplay(scene, name, new Vector3(at.X, 1.05f, at.Z) + outward * 0.5f, variable, wiring);

        SceneObject volume = scene.Create(name);
        volume.Transform.Position = new Vector3(at.X, 0f, at.Z) + outward * SpotDepth;
        volume.Transform.Rotation = turn;
        volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // Lifted off the floor slab a little, so the volume meets the character and not the floor.
            c.Size = new Vector3(1.5f, 1.8f, 1.3f);
            c.Center = new Vector3(0f, 1.1f, 0f);
        });
        PaintingSpot spot = volume.AddComponent<PaintingSpot>(s =>
        {
            s._paintingId_Variable = variable;
            s._paintingsDatabase = wiring.Paintings;
            s._meshRenderer = canvas;
            s._paintHang_Event = wiring.PaintingHang;
            s._display = display;
            s._waitTime = SpotWait;
        });

        // A soft cream pad on the floor where the player stands to hang.
        pads.Color = new Color(0.98f, 0.9f, 0.76f);
        pads.AddCylinder(volume.Transform.Position + new Vector3(0f, 0.004f, 0f), 0.62f, 0.012f, 24);
        pads.Color = new Color(0.93f, 0.7f, 0.5f);
        pads.AddCylinder(volume.Transform.Position + new Vector3(0f, 0.008f, 0f), 0.5f, 0.012f, 24);
        return spot;
    }

    private static void AddFrame(MeshBuilder frames, Vector3 at, Quaternion turn)
    {
        const float bar = 0.14f, depth = 0.1f;
        float half = PictureSize / 2f;
        var parts = new (Vector3 Center, Vector3 Size)[]
        {
            (new Vector3(0f, half + bar / 2f - 0.02f, 0f), new Vector3(PictureSize + bar * 2f - 0.04f, bar, depth)),
            (new Vector3(0f, -half - bar / 2f + 0.02f, 0f), new Vector3(PictureSize + bar * 2f - 0.04f, bar, depth)),
            (new Vector3(-half - bar / 2f + 0.02f, 0f, 0f), new Vector3(bar, PictureSize, depth)),
            (new Vector3(half + bar / 2f - 0.02f, 0f, 0f), new Vector3(bar, PictureSize, depth)),
        };
        foreach ((Vector3 c, Vector3 s) in parts) frames.AddBox(at + Vector3.Transform(c, turn), s, turn);
        // A small brass plate under the frame.
        Color wood = frames.Color;
        frames.Color = new Color(0.86f, 0.7f, 0.36f);
        frames.AddBox(at + Vector3.Transform(new Vector3(0f, -half - 0.28f, -0.01f), turn), new Vector3(0.42f, 0.1f, 0.02f), turn);
        frames.Color = wood;
    }

    /// <summary>
    /// The spot's display, floating under the frame and turned to the viewer: a ring that fills while the player
    /// stands at the spot, an icon, "HANG" or "REPLACE", and a bobbing arrow while a painting is carried.
    /// </summary>
    private static PaintingSpot_Display AddDisplay(Scene scene, string name, Vector3 at, StringVariable? variable, Wiring wiring)
    {
        SceneObject canvas = UIBuild.WorldCanvas(name + " Display", new Vector2(300f, 300f), 0.005f);
        canvas.Transform.Position = at;
        canvas.AddComponent<LookAtCamera>();
        UIImage disc = UIBuild.Image(canvas, "Disc", UISprites.Circle, GamePalette.Paper);
        disc.Rect.Place(new Vector2(0.5f, 1f), new Vector2(190f, 190f), new Vector2(0f, -8f), new Vector2(0.5f, 1f));
        UIImage track = UIBuild.Image(disc.SceneObject, "Track", UISprites.Ring, new Color(0.29f, 0.18f, 0.15f, 0.18f));
        track.Rect.Stretch();
        UIImage bar = UIBuild.Image(disc.SceneObject, "Bar", UISprites.Ring, GamePalette.Teal);
        bar.Rect.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0f;
        UIImage icon = UIBuild.Image(disc.SceneObject, "Icon", GameIcons.Frame, Color.White);
        icon.Rect.Stretch(46f);

        UIImage label = UIBuild.Panel(canvas, "Label", GamePalette.Coral, 36f, shadow: false);
        label.Rect.Place(new Vector2(0.5f, 0f), new Vector2(250f, 84f), new Vector2(0f, 4f), new Vector2(0.5f, 0f));
        UIText text = UIBuild.Text(label.SceneObject, "Text", PaintingSpot_Display.HangText, 50f, Color.White);
        text.Rect.Stretch(6f);
        text.AutoShrink = true;

        UIImage arrow = UIBuild.Image(canvas, "Usable", UISprites.Arrow, GamePalette.Sun);
        arrow.Rect.Place(new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-6f, -6f), new Vector2(1f, 1f));
        arrow.Transform.LocalRotation = Orientation.Euler(0f, 0f, -90f);
        arrow.SceneObject.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenAnimationKind.PunchScale;
            t.Duration = 0.9f;
            t.Strength = 0.2f;
            t.Loops = -1;
            t.PlayOnActivate = true;
        });

        PaintingSpot_Display display = canvas.AddComponent<PaintingSpot_Display>(d =>
        {
            d._loadingImage = bar;
            d._paintingId_Variable = variable;
            d._playerCarryingItems_Variable = wiring.PlayerCarrying;
            d._text = text;
            d._usableState = arrow.SceneObject;
        });
        scene.Add(canvas);
        return display;
    }
}
