using Vernissage.Engine.UI;
using Vernissage.Gallery;
using Vernissage.UI;
using Vernissage.Workshop;

namespace Vernissage;

/// <summary>
/// The painting workshop on its own: the studio room, the game's painting screens and the paintings spawner
/// placing the current level's easel, just as the gallery's studio door does in the main scene. "Continue"
/// starts the next painting and "painting ready" clears the easel and walks back into the gallery. With
/// autoplay, the scripted finger plays one painting and the game ends when it is done.
/// </summary>
public static partial class WorkshopScene
{
    public const string Name = "workshop";

    public static Vector3 EaselPosition => PaintingsSpawner.EaselPosition;

    /// <summary>Seconds the finished painting stays on screen before an autoplayed run ends.</summary>
    public const float DoneLinger = 1.5f;

    public static readonly Vector3 LightForward = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));

    public const string SpawnerAsset = "PaintingsSpawner";
    public const string StartedAsset = "PaintingStarted";

    public static void Register() => SceneCatalog.Register(Name, Compose);

    /// <summary>The one light of a scene with the workshop: a warm studio sun.</summary>
    public static SceneObject AddLight(Scene scene, float shadowRange = 9f)
    {
        SceneObject sun = scene.Create("Studio Light");
        sun.Transform.Rotation = Orientation.LookRotation(LightForward, Vector3.UnitZ);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.ShadowRange = shadowRange;
            l.ShadowStrength = 0.6f;
            l.Color = new Color(1f, 0.95f, 0.86f);
            l.SkyAmbient = new Color(0.62f, 0.6f, 0.62f);
            l.GroundAmbient = new Color(0.42f, 0.36f, 0.32f);
        });
        return sun;
    }

    /// <summary>
    /// What the workshop adds to a scene whatever else it holds: the studio room round the easel's place, the
    /// painting flow's UI handler, the hints and the progress meter in the painting header, the brush as the cursor
    /// while painting and the finished picture on the done card.
    /// </summary>
    public static SceneObject AddWorkshop(GameContext context, Scene scene, GameScreens screens, PaintingsSpawner spawner, Func<Camera?> camera)
    {
        AddRoom(scene, EaselPosition);
        GameUIAssets ui = GameUIAssets.From(context.Assets);
        var done = context.Asset<SimpleEvent>(EaselTemplate.PaintingDoneAsset);
        var started = context.Asset<SimpleEvent>(StartedAsset);
        SceneObject workshop = scene.Create("Workshop");
        workshop.AddComponent<WorkshopHints>(h =>
        {
            h._title = screens.PaintingScreen.Transform.Find("Content/Header/Title")?.SceneObject.GetComponent<UIText>();
            h._colorsGrouped_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsGroupedAsset);
            h._colorsBlended_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsBlendedAsset);
            h._paintingStarted_Event = started;
        });
        screens.ProgressMeter.Bind(
            context.Assets.TryGet(EaselTemplate.PaintingProgressAsset, out FloatVariable? progress) ? progress : null,
            context.Asset<BoolVariable>(EaselTemplate.ColorsBlendedAsset));
        workshop.AddComponent<BrushCursor>(c =>
        {
            c._colorsBlended_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsBlendedAsset);
            c._paintingStarted_Event = started;
            c._paintingDone_Event = done;
        });
        workshop.AddComponent<UIHandler>(h =>
        {
            h._paintingStarted_Event = started;
            h._paintingDone_Event = done;
            h._painting_UIState = ui.Painting;
            h._paintingDone_UIState = ui.PaintingDone;
        });
        SoundComposer.AddWorkshopSounds(context, workshop, () => spawner.CurrentEasel);
        TutorialComposer.Add(context, scene, screens.Canvas, () => spawner.CurrentEasel, camera);
        workshop.AddComponent<UI_FinishedPicture>(p =>
        {
            p._paintingDone_Event = done;
            p._paintingsSpawner = spawner;
            p._paintingsDatabase = context.Assets.TryGet(EaselTemplate.DatabaseAsset, out PaintingsDatabase? db) ? db : null;
            p._image = FramePicture(screens);
        });
        return workshop;
    }

    /// <summary>The scripted finger that plays every easel the spawner places.</summary>
    public static WorkshopAutoplay AddAutoplay(GameContext context, SceneObject workshop, PaintingsSpawner spawner) =>
        workshop.AddComponent<WorkshopAutoplay>(a =>
        {
            a._colorsGrouped_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsGroupedAsset);
            a._colorsBlended_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsBlendedAsset);
            a._paintingDone_Event = context.Asset<SimpleEvent>(EaselTemplate.PaintingDoneAsset);
            a._easel = () => spawner.CurrentEasel;
            a._spawner = spawner;
        });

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

    /// <summary>
    /// The easel opens on the current painting in the first frame and needs its picture then: its drawing starts
    /// now, on a worker while the window opens, instead of on the spot in that frame. A save loaded in the first
    /// frame may pick another painting; that one is drawn on the spot as before, and this one was only drawn
    /// ahead of the other pictures, which are all drawn once the first frame is shown.
    /// </summary>
    private static void StartDrawingFirstPainting(PaintingsSpawner spawner)
    {
        if (spawner._paintingsHandler is not { levels.Count: > 0 } handler) return;
        int index = handler.CurrentPaintingIndex;
        if (index >= handler.levels.Count) return;
        handler._paintingsDatabase?.GetPaintingWithID(handler.levels[index].PaintingId)?.Texture?.StartDrawing();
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
        AddLight(scene);

        var spawner = context.Asset<PaintingsSpawner>(SpawnerAsset);
        StartDrawingFirstPainting(spawner);
        GameUIAssets ui = GameUIAssets.From(context.Assets);
        context.Assets.TryGet("Cash", out IntVariable? cash);
        GameScreens screens = GameScreens.Build(scene, ui, cash, spawner);
        Camera view = camera.GetComponent<Camera>()!;
        SceneObject workshop = AddWorkshop(context, scene, screens, spawner, () => view);
        workshop.AddComponent<PaintingStarter>(s => s._paintingsSpawner = spawner);
        SoundComposer.AddMusic(context, workshop);
        SoundComposer.AddButtonSounds(context, screens.Canvas);
        if (SceneCatalog.Contains(SceneCatalog.MainScene))
        {
            screens.PaintingReadyButton.GetComponent<UIButton>()?.AddListener(() =>
                context.Runtime.Routines.NextFrame(() => SceneCatalog.Load(context, SceneCatalog.MainScene)));
        }

        var done = context.Asset<SimpleEvent>(EaselTemplate.PaintingDoneAsset);
        if (context.Options.AutoplayHuman)
        {
            AddHumanPlayer(context, workshop, spawner, screens, done);
            return;
        }

        if (!context.Options.Autoplay) return;
        WorkshopAutoplay auto = AddAutoplay(context, workshop, spawner);
        AutoplayFinish finish = workshop.AddComponent<AutoplayFinish>(f =>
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
    private static void AddHumanPlayer(GameContext context, SceneObject director, PaintingsSpawner spawner, GameScreens screens, SimpleEvent done)
    {
        int paintings = Math.Max(1, spawner._paintingsHandler?.levels.Count ?? 1);
        HumanLikeAutoplay human = director.AddComponent<HumanLikeAutoplay>(a =>
        {
            a._colorsGrouped_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsGroupedAsset);
            a._colorsBlended_Variable = context.Asset<BoolVariable>(EaselTemplate.ColorsBlendedAsset);
            a._paintingDone_Event = done;
            a._easel = () => spawner.CurrentEasel;
            a._continueButton = screens.ContinueButton.GetComponent<UIRect>();
            a._paintings = paintings;
        });
        director.AddComponent<EaselSpawnedRelay>(r =>
        {
            r._spawner = spawner;
            r._onSpawned = human.Play;
        });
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
