using Vernissage.Gallery;

namespace Vernissage;

/// <summary>
/// The money loop on its own: a gallery hall with six painting spots (two open from the start, the rest for
/// sale at rising prices), a ticket desk with its queue, a bench and a plant that unlock as the gallery grows,
/// and a side room bought as a whole with two more spots. A stand-in player keeps selling tickets; with
/// --autoplay it also walks into the cheapest piece it can afford, now and then.
/// </summary>
public static partial class GalleryTestScene
{
    public const string Name = "gallery-test";

    public const string PlayerReferenceAsset = "GalleryTestPlayer";

    public static readonly Vector3 DeskStand = new(2.5f, 0f, 1.2f);
    public static readonly Vector3 TicketPoint = new(4.7f, 0f, 1.2f);
    public static readonly Vector3 Entrance = new(-6f, 0f, -7f);

    public static void Register() => SceneCatalog.Register(Name, Compose);

    public static void Compose(GameContext context, Scene scene)
    {
        WorldRenderPass pass = WorldRenderPass.EnsureFor(context.Runtime);
        pass.FogStart = 22f;
        pass.FogEnd = 48f;
        StartupComposer.AddSystems(context, scene);

        SceneObject camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>(c =>
        {
            c.ClearColor = new Color(0.93f, 0.89f, 0.83f);
            c.FieldOfView = 55f;
        });
        GalleryTestCamera follow = camera.AddComponent<GalleryTestCamera>();

        SceneObject sun = scene.Create("Sun");
        sun.Transform.Rotation = Orientation.LookRotation(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f)), Axes.Forward);
        sun.AddComponent<DirectionalLight>(l => l.ShadowRange = 18f);

        var shop = new GalleryShop(context);
        shop.OpenPiecesAfter(scene, context.Asset<SimpleEvent>("AllSystemsHandled"));
        follow._target = Build(context, scene, shop);
    }
}
