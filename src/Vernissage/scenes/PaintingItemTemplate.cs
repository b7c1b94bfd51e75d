/*
 * Builds the carried painting from code and registers it as a template, so that each new item
 * comes from a call to Build. An item is a tagged root with a canvas child, a frame child and a
 * trigger box, tied together by the PickableItem_Paint on the root. Meshes and materials are
 * created on the first Build and shared by all later items, while scene objects and components are
 * new each time.
 */
using Vernissage.Gallery;

namespace Vernissage;

/// <summary>
/// The finished painting as a thing to carry: a canvas in a light wooden frame, tagged for pickers, with a
/// trigger the player's picker meets. Its pivot is its middle, so carried paintings stack by their height.
/// </summary>
public static class PaintingItemTemplate
{
    public const string Name = "PaintingItem";
    public const float CanvasSize = 0.8f;

    /// <summary>
    /// Only the factory is stored here. The asset store is read when an item is built, so assets
    /// added after registration can still be found.
    /// </summary>
    public static void Register(GameContext context)
    {
        context.Templates[Name] = new Template<PickableItem_Paint>(Name, () => Build(context.Assets));
    }

    /// <summary>
    /// Created on first use and then shared, so an in-place change to one of these shows on every
    /// item that uses it.
    /// </summary>
    private static Material? s_canvas;
    private static Material? s_frame;
    private static Mesh? s_quad;
    private static Mesh? s_frameMesh;

    public static SceneObject Build(AssetStore assets)
    {
        var root = new SceneObject("Painting Item") { Tag = GameTags.PickableItem };
        s_quad ??= Meshes.Quad(CanvasSize, CanvasSize);
        s_frameMesh ??= FrameMesh();
        s_canvas ??= new Material("Carried Canvas", Color.White) { Shininess = 0.05f };
        s_frame ??= new Material("Carried Frame") { Shininess = 0.35f };

        SceneObject canvas = root.AddChild("Canvas");
        // The frame is 0.06 deep around the pivot, so z = -0.03 puts the canvas level with its
        // front edge.
        canvas.Transform.LocalPosition = new Vector3(0f, 0f, -0.03f);
        MeshRenderer picture = canvas.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_quad;
            r.SharedMaterial = s_canvas;
        });
        SceneObject frame = root.AddChild("Frame");
        frame.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_frameMesh;
            r.SharedMaterial = s_frame;
        });
        // The trigger is centred on the pivot and 0.4 deep against the frame's 0.06, so it can be
        // met from a little way in front or behind.
        BoxCollider trigger = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(CanvasSize + 0.1f, CanvasSize + 0.1f, 0.4f);
        });
        root.AddComponent<PickableItem_Paint>(p =>
        {
            // A missing database leaves the field null instead of stopping the build.
            p._paintingsDatabase = assets.TryGet("PaintingsDatabase", out PaintingsDatabase? db) ? db : null;
            p._meshRenderer = picture;
            p._collider = trigger;
        });
        return root;
    }

    private static Mesh FrameMesh()
    {
        const float bar = 0.07f, depth = 0.06f;
        float half = CanvasSize / 2f;
        var m = new MeshBuilder { Color = new Color(0.78f, 0.56f, 0.32f) };
        // The top and bottom bars are 0.8 + 2 * 0.07 = 0.94 long and fill the corners; the side
        // bars are only canvas height, so the bars meet without overlapping.
        m.AddBox(new Vector3(0f, half + bar / 2f, 0f), new Vector3(CanvasSize + bar * 2f, bar, depth));
        m.AddBox(new Vector3(0f, -half - bar / 2f, 0f), new Vector3(CanvasSize + bar * 2f, bar, depth));
        m.AddBox(new Vector3(-half - bar / 2f, 0f, 0f), new Vector3(bar, CanvasSize, depth));
        m.AddBox(new Vector3(half + bar / 2f, 0f, 0f), new Vector3(bar, CanvasSize, depth));
        m.Color = new Color(0.9f, 0.86f, 0.78f);
        m.AddBox(new Vector3(0f, 0f, 0.01f), new Vector3(CanvasSize, CanvasSize, 0.02f));
        return m.Build("Carried Frame");
    }
}
