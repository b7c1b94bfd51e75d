using Vernissage.Engine.UI;
using Vernissage.Gallery;
using Vernissage.UI;

namespace Vernissage;

/// <summary>
/// The game's main scene: the gallery room with the paintings of the catalogue on its walls, the HUD with the
/// money and the walking-speed upgrade, and a button that opens the workshop for the next painting.
/// </summary>
public static class MainSceneComposer
{
    /// <summary>The scene the "Paint" button opens.</summary>
    public const string WorkshopScene = "workshop";

    public static void Compose(GameContext context, Scene scene)
    {
        WorldRenderPass pass = WorldRenderPass.EnsureFor(context.Runtime);
        pass.FogStart = 18f;
        pass.FogEnd = 40f;
        StartupComposer.AddSystems(context, scene);
        AssetStore assets = context.Assets;

        SceneObject camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>(c =>
        {
            c.ClearColor = new Color(0.93f, 0.89f, 0.83f);
            c.FieldOfView = 58f;
        });
        camera.Transform.Position = new Vector3(1.4f, 9.4f, -11.2f);
        camera.Transform.LookAt(new Vector3(-0.4f, 1.2f, 1.0f));

        SceneObject sun = scene.Create("Sun");
        sun.Transform.Rotation = Orientation.LookRotation(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f)), Axes.Forward);
        sun.AddComponent<DirectionalLight>(l => l.ShadowRange = 13f);

        GalleryRoom.Build(scene, assets.TryGet("PaintingsDatabase", out PaintingsDatabase? db) ? db : null);

        GameUIAssets ui = GameUIAssets.From(assets);
        assets.TryGet("Cash", out IntVariable? cash);
        assets.TryGet("WalkSpeed", out FloatUpgradeSystem? walkSpeed);
        GameScreens screens = GameScreens.Build(scene, ui, cash, spawner: null, walkSpeed: walkSpeed);
        AddPaintButton(context, UIBuild.ContentOf(screens.Hud));
        TaskGuidanceComposer.AddPanel(context, screens);
        TaskGuidanceComposer.AddLine(context, scene, "Player");
        SettingsScreen.Build(assets, ui, screens.Canvas, UIBuild.ContentOf(screens.Hud));

        // The HUD opens once the start-up has run.
        var flow = new SceneObject("Gallery Flow");
        flow.AddComponent<ChangeStateOnEvent>(c =>
        {
            c._event = assets.Get<SimpleEvent>("AllSystemsHandled");
            c._state = ui.Gallery;
            c._delay = 0.05f;
        });
        SoundComposer.AddMusic(context, flow);
        SoundComposer.AddUpgradeSound(context, flow);
        scene.Add(flow);
        SoundComposer.AddButtonSounds(context, screens.Canvas);
    }

    private static void AddPaintButton(GameContext context, SceneObject hud)
    {
        if (!SceneCatalog.Contains(WorkshopScene)) return;
        UIButton paint = UIBuild.Button(hud, "Paint Button", "Paint", GamePalette.Coral, GamePalette.CoralDark, GameIcons.Brush, 60f);
        paint.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(520f, 150f), new Vector2(0f, 56f), new Vector2(0.5f, 0f));
        paint.AddListener(() => context.Runtime.Routines.NextFrame(() => SceneCatalog.Load(context, WorkshopScene)));
    }
}
