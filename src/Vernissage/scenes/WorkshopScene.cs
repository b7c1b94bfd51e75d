using Vernissage.Engine.UI;
using Vernissage.Gallery;
using Vernissage.UI;
using Vernissage.Workshop;

namespace Vernissage;

/// <summary>
/// The painting workshop: a warm studio room around the easel of the current painting, the painting screen
/// whose full-screen touch surface feeds the shared workshop input, and the painting-done screen, whose
/// buttons start the next painting or take the finished one to the gallery. With autoplay, the scripted
/// finger plays the painting and the game ends when it is done.
/// </summary>
public static partial class WorkshopScene
{
    public const string Name = "workshop";

    public static readonly Vector3 EaselPosition = new(0f, 0f, -1000f);

    /// <summary>Seconds the finished painting stays on screen before an autoplayed run ends.</summary>
    public const float DoneLinger = 1.5f;

    public static readonly Vector3 LightForward = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));

    public static void Register() => SceneCatalog.Register(Name, Compose);

    /// <summary>
    /// Turns the painting-done card's picture into a wooden frame holding the finished painting, and returns the
    /// image the painting is shown in.
    /// </summary>
    private static UIImage? FramePicture(GameScreens screens)
    {
        if (screens.PaintingDoneScreen.Transform.Find("Content/Card/Picture")?.SceneObject.GetComponent<UIImage>() is not { } frame)
        {
            return null;
        }

        frame.Sprite = UISprites.Panel;
        frame.Type = ImageType.Sliced;
        frame.BorderScale = 0.35f;
        frame.Color = new Color(0.72f, 0.47f, 0.25f);
        UIImage painting = UIBuild.Image(frame.SceneObject, "Finished Painting", null, Color.White);
        painting.Rect.Stretch(22f);
        painting.RaycastTarget = false;
        return painting;
    }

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

        var done = context.Asset<SimpleEvent>(EaselTemplate.PaintingDoneAsset);
        var started = context.Asset<SimpleEvent>("PaintingStarted");
        SceneObject director = scene.Create("Workshop");
        WorkshopDirector d = director.AddComponent<WorkshopDirector>(w =>
        {
            w._levels = context.Asset<PaintingLevels>("PaintingLevels");
            w._paintings = context.Assets.TryGet("PaintingsDatabase", out PaintingsDatabase? db) ? db : null;
            w._paintingStarted_Event = started;
            w._paintingDone_Event = done;
            w._easelPosition = EaselPosition;
            w._returnToGallery = SceneCatalog.Contains(SceneCatalog.MainScene)
                ? () => SceneCatalog.Load(context, SceneCatalog.MainScene)
                : null;
        });

        // The painting screen's touch surface feeds the shared workshop input; the painting-done screen's
        // buttons ask the director for the next painting or take the finished one to the gallery.
        GameUIAssets ui = GameUIAssets.From(context.Assets);
        context.Assets.TryGet("Cash", out IntVariable? cash);
        GameScreens screens = GameScreens.Build(scene, ui, cash, d);
        d._finishedPicture = FramePicture(screens);
        director.AddComponent<WorkshopHints>(h =>
        {
            h._title = screens.PaintingScreen.Transform.Find("Content/Header/Title")?.SceneObject.GetComponent<UIText>();
            h._colorsGrouped_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsGroupedAsset);
            h._colorsBlended_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsBlendedAsset);
            h._paintingStarted_Event = started;
        });
        SoundComposer.AddWorkshopSounds(context, director, () => d.CurrentEasel);
        SoundComposer.AddMusic(context, director);
        SoundComposer.AddButtonSounds(context, screens.Canvas);
        TutorialComposer.Add(context, scene, screens.Canvas, () => d.CurrentEasel, () => camera.GetComponent<Camera>());
        director.AddComponent<UIHandler>(h =>
        {
            h._paintingStarted_Event = started;
            h._paintingDone_Event = done;
            h._painting_UIState = ui.Painting;
            h._paintingDone_UIState = ui.PaintingDone;
        });

        if (context.Options.AutoplayHuman)
        {
            AddHumanPlayer(context, director, d, screens, done);
            return;
        }

        if (!context.Options.Autoplay) return;
        WorkshopAutoplay auto = director.AddComponent<WorkshopAutoplay>(a =>
        {
            a._colorsGrouped_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsGroupedAsset);
            a._colorsBlended_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsBlendedAsset);
            a._paintingDone_Event = done;
            a._easel = () => d.CurrentEasel;
        });
        d.onEaselSpawned += auto.Play;
        AutoplayFinish finish = director.AddComponent<AutoplayFinish>(f =>
        {
            f._paintingDone_Event = done;
            f._linger = DoneLinger;
        });
        context.OnFinish = timeRanOut =>
        {
            if (finish.Finished) return 0;
            context.Runtime.Console.Error(
                $"autoplay: the painting was not finished before the time ran out (phase: {auto.Phase}, taps: {auto.Taps})");
            return 1;
        };
    }

    /// <summary>
    /// The player that plays like a person paints every painting of the levels in a row, tapping "Continue"
    /// between them; the game ends once the last one is done.
    /// </summary>
    private static void AddHumanPlayer(GameContext context, SceneObject director, WorkshopDirector d, GameScreens screens, SimpleEvent done)
    {
        int paintings = Math.Max(1, d._levels?.levels.Count ?? 1);
        HumanLikeAutoplay human = director.AddComponent<HumanLikeAutoplay>(a =>
        {
            a._colorsGrouped_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsGroupedAsset);
            a._colorsBlended_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsBlendedAsset);
            a._paintingDone_Event = done;
            a._easel = () => d.CurrentEasel;
            a._continueButton = screens.ContinueButton.GetComponent<UIRect>();
            a._paintings = paintings;
        });
        d.onEaselSpawned += human.Play;
        bool finished = false;
        human.onAllDone += () =>
        {
            if (finished) return;
            finished = true;
            context.Runtime.Routines.Delay(DoneLinger, () => context.Runtime.RequestQuit(0));
        };
        context.OnFinish = timeRanOut =>
        {
            if (finished) return 0;
            context.Runtime.Console.Error(
                $"autoplay: {human.Finished} of {paintings} paintings were finished before the time ran out " +
                $"(phase: {human.Phase}, taps: {human.Taps})");
            return 1;
        };
    }
}
