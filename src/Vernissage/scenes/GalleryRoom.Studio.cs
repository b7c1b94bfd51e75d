using Vernissage.Gallery;
using Vernissage.Player;

namespace Vernissage;

public static partial class GalleryRoom
{
    /// <summary>
    /// The studio door in the right wall with a palette sign over it and a coral welcome mat in front, whose
    /// trigger volume is the workshop entrance: walking onto it with empty hands starts the next painting.
    /// </summary>
    private static SceneObject AddStudio(Scene scene, RoomKit kit, Wiring wiring)
    {
        float wallX = HalfWidth;
        float z = StudioMat.Z;
        var doorWood = new Color(0.42f, 0.27f, 0.19f);
        var doorPanel = new Color(0.93f, 0.62f, 0.36f);
        var pivot = new Vector3(wallX, 0f, z);
        // Frame boards, the door leaf with two panels, a knob and a step.
        kit.Box(pivot, 0f, new Vector3(-0.06f, 1.25f, -0.78f), new Vector3(0.14f, 2.5f, 0.14f), doorWood);
        kit.Box(pivot, 0f, new Vector3(-0.06f, 1.25f, 0.78f), new Vector3(0.14f, 2.5f, 0.14f), doorWood);
        kit.Box(pivot, 0f, new Vector3(-0.06f, 2.55f, 0f), new Vector3(0.14f, 0.14f, 1.7f), doorWood);
        kit.Box(pivot, 0f, new Vector3(-0.03f, 1.22f, 0f), new Vector3(0.06f, 2.44f, 1.42f), doorPanel);
        kit.Box(pivot, 0f, new Vector3(-0.07f, 1.7f, 0f), new Vector3(0.03f, 0.8f, 1.1f), new Color(0.98f, 0.74f, 0.48f));
        kit.Box(pivot, 0f, new Vector3(-0.07f, 0.65f, 0f), new Vector3(0.03f, 0.7f, 1.1f), new Color(0.98f, 0.74f, 0.48f));
        kit.Wood.Color = new Color(0.95f, 0.8f, 0.3f);
        kit.Wood.AddSphere(pivot + new Vector3(-0.12f, 1.15f, -0.52f), 0.06f, 4, 8);

        // The welcome mat: a coral rug with a cream border.
        var mat = new MeshBuilder { Color = new Color(0.99f, 0.93f, 0.82f) };
        mat.AddBox(new Vector3(0f, 0.012f, 0f), new Vector3(1.5f, 0.024f, 1.9f));
        mat.Color = new Color(0.9f, 0.42f, 0.36f);
        mat.AddBox(new Vector3(0f, 0.026f, 0f), new Vector3(1.3f, 0.01f, 1.7f));
        SceneObject entrance = SceneBuild.Place(scene, "Studio Entrance", mat.Build("Welcome Mat"), new Material("Mat Wool") { Shininess = 0.02f }, StudioMat);
        entrance.GetComponent<MeshRenderer>()!.CastShadows = false;
        entrance.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // Lifted off the floor slab a little, so the volume meets the character and not the floor.
            c.Size = new Vector3(1.2f, 1.8f, 1.5f);
            c.Center = new Vector3(0f, 1.1f, 0f);
        });
        entrance.AddComponent<PaintingTrigger>(t =>
        {
            t._playerCarryingItems_Variable = wiring.PlayerCarrying;
            t._paintingSpawner = wiring.Spawner;
        });

        // The mat's own words, lying on it, read from the room.
        SceneObject matWords = UIBuild.WorldCanvas("Mat Words", new Vector2(300f, 380f), 0.0042f);
        matWords.Transform.SetParent(entrance.Transform, keepWorldPlacement: false);
        matWords.Transform.LocalPosition = new Vector3(0f, 0.035f, 0f);
        // Face up, the top of the words away from the viewer, so they read upright from the room.
        matWords.Transform.LocalRotation = Orientation.LookRotation(Axes.Up, Vector3.UnitZ);
        UIImage brush = UIBuild.Image(matWords, "Brush", GameIcons.Brush, Color.White);
        brush.Rect.Place(new Vector2(0.5f, 1f), new Vector2(190f, 190f), new Vector2(0f, -30f), new Vector2(0.5f, 1f));
        UIText paint = UIBuild.Text(matWords, "Paint", "PAINT", 92f, new Color(1f, 0.97f, 0.9f));
        paint.Rect.Place(new Vector2(0.5f, 0f), new Vector2(300f, 120f), new Vector2(0f, 30f), new Vector2(0.5f, 0f));

        // The studio sign over the door: a palette and "STUDIO", turned to the viewer.
        // It turns to the viewer, so it stands off the wall by more than half its width to stay out of it.
        var signSize = new Vector2(420f, 200f);
        const float signScale = 0.0045f;
        SceneObject sign = UIBuild.WorldCanvas("Studio Sign", signSize, signScale);
        sign.Transform.Position = new Vector3(wallX - signSize.X * signScale / 2f - 0.1f, 3.15f, z);
        sign.AddComponent<LookAtCamera>(l => l._lockY = true);
        UIImage board = UIBuild.Panel(sign, "Board", GamePalette.Paper, 48f);
        board.Rect.Stretch();
        UIImage palette = UIBuild.Image(board.SceneObject, "Palette", GameIcons.Palette, Color.White);
        palette.Rect.Place(new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(26f, 0f), new Vector2(0f, 0.5f));
        UIText studio = UIBuild.Text(board.SceneObject, "Title", "STUDIO", 72f, GamePalette.Ink);
        studio.Rect.Stretch();
        studio.Rect.OffsetMin = new Vector2(170f, 0f);
        studio.Rect.OffsetMax = new Vector2(-16f, 0f);
        studio.Wrap = false;
        studio.AutoShrink = true;
        scene.Add(sign);
        return entrance;
    }
}
