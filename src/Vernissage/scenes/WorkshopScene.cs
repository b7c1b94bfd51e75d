using Vernissage.Gallery;
using Vernissage.UI;
using Vernissage.Workshop;

namespace Vernissage;

/// <summary>
/// The painting workshop on its own: a warm studio room around the easel of the current painting, the
/// full-screen touch input wired to the shared workshop input, and a "Next painting" sign once a painting
/// is done. With autoplay, the scripted finger plays the painting and the game ends when it is done.
/// </summary>
public static partial class WorkshopScene
{
    public const string Name = "workshop";

    public static readonly Vector3 EaselPosition = new(0f, 0f, -1000f);

    /// <summary>Seconds the finished painting stays on screen before an autoplayed run ends.</summary>
    public const float DoneLinger = 1.5f;

    public static readonly Vector3 LightForward = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));

    public static void Register() => SceneCatalog.Register(Name, Compose);

    public static void Compose(GameContext context, Scene scene)
    {
        WorldRenderPass pass = WorldRenderPass.EnsureFor(context.Runtime);
        pass.FogStart = 16f;
        pass.FogEnd = 40f;
        StartupComposer.AddSystems(context, scene);

        SceneObject camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>(c => c.ClearColor = new Color(0.86f, 0.8f, 0.72f));
        camera.AddComponent<CameraRig>();

        SceneObject sun = scene.Create("Studio Light");
        sun.Transform.Rotation = Orientation.LookRotation(LightForward, Vector3.UnitZ);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.ShadowRange = 9f;
            l.ShadowStrength = 0.6f;
            l.Color = new Color(1f, 0.95f, 0.86f);
            l.SkyAmbient = new Color(0.62f, 0.6f, 0.62f);
            l.GroundAmbient = new Color(0.42f, 0.36f, 0.32f);
        });

        AddRoom(scene, EaselPosition);

        CustomInput input = context.Asset<CustomInput>(EaselTemplate.CustomInputAsset);
        SceneObject surface = scene.Create("Input Area");
        surface.AddComponent<InputArea>(a => a._customInput = input);
        var touch = new WorkshopTouchSurface(context.Runtime, surface);
        context.Runtime.Input.AddHitTester(touch);

        SceneObject director = scene.Create("Workshop");
        SceneObject next = AddNextSign(scene, EaselPosition);
        touch.Buttons.Add(next);
        var done = context.Asset<SimpleEvent>(EaselTemplate.PaintingDoneAsset);
        WorkshopDirector d = director.AddComponent<WorkshopDirector>(w =>
        {
            w._levels = context.Asset<PaintingLevels>("PaintingLevels");
            w._paintingStarted_Event = context.Asset<SimpleEvent>("PaintingStarted");
            w._paintingDone_Event = done;
            w._easelPosition = EaselPosition;
            w._nextButton = next;
        });
        next.AddComponent<NextPaintingButton>(b => b._director = d);
        next.SetActive(false);

        if (!context.Options.Autoplay) return;
        WorkshopAutoplay auto = director.AddComponent<WorkshopAutoplay>(a =>
        {
            a._colorsGrouped_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsGroupedAsset);
            a._colorsBlended_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsBlendedAsset);
            a._paintingDone_Event = done;
            a._easel = () => d.CurrentEasel;
        });
        d.onEaselSpawned += auto.Play;
        bool finished = false;
        done.Subscribe(() =>
        {
            if (finished) return;
            finished = true;
            context.Runtime.Routines.Delay(DoneLinger, () => context.Runtime.RequestQuit(0));
        });
        context.OnFinish = timeRanOut =>
        {
            if (finished) return 0;
            GameConsole.Current.Error(
                $"autoplay: the painting was not finished before the time ran out (phase: {auto.Phase}, taps: {auto.Taps})");
            return 1;
        };
    }
}
