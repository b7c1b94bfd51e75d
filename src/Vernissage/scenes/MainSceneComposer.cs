using Vernissage.Engine.UI;
using Vernissage.Gallery;
using Vernissage.Player;
using Vernissage.UI;

namespace Vernissage;

/// <summary>
/// The game's main scene: the gallery the player walks in and, far below it, the workshop. The character walks
/// by the floating stick (or the keys), the camera follows it; walking onto the studio mat with empty hands
/// builds the current painting's easel in the workshop, whose cameras take the view; the finished painting
/// waits at the character's feet, and standing at a frame hangs it.
/// </summary>
public static class MainSceneComposer
{
    public const string JoystickMoveAsset = "JoystickMove";
    public const string JoystickUpAsset = "JoystickPointerUp";
    public const string CarryingAsset = "PlayerCarryingItems";
    public const string PlayerReferenceAsset = "PlayerReference";
    public const string PaintingHangAsset = "PaintingHung";

    /// <summary>The save variable of the spot at an index (0 to 5).</summary>
    public static string SpotVariableName(int index) => $"PaintingSpot{index + 1}";

    /// <summary>What the composer made, for scripted players and tests.</summary>
    public sealed class Parts
    {
        public required SceneObject Player { get; init; }
        public required Joystick Stick { get; init; }
        public required GalleryRoom.Layout Room { get; init; }
        public required GameScreens Screens { get; init; }
        public required PaintingsSpawner Spawner { get; init; }
        public required SceneObject Workshop { get; init; }
        public required GalleryShop Shop { get; init; }
    }

    public static void Compose(GameContext context, Scene scene) => Build(context, scene);

    public static Parts Build(GameContext context, Scene scene)
    {
        WorldRenderPass pass = WorldRenderPass.EnsureFor(context.Runtime);
        pass.FogStart = 18f;
        pass.FogEnd = 42f;
        StartupComposer.AddSystems(context, scene);
        AssetStore assets = context.Assets;

        SceneObject camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>(c =>
        {
            c.ClearColor = new Color(0.93f, 0.89f, 0.83f);
            c.FieldOfView = 52f;
        });
        camera.AddComponent<CameraRig>();
        WorkshopScene.AddLight(scene, shadowRange: 12f);

        var reference = assets.Get<TransformReference>(PlayerReferenceAsset);
        var carrying = assets.Get<StringList>(CarryingAsset);
        var spawner = assets.Get<PaintingsSpawner>(WorkshopScene.SpawnerAsset);
        SceneObject follow = scene.Create("Gallery Camera");
        follow.AddComponent<VirtualCamera>(v =>
        {
            v.FieldOfView = 52f;
            v.BlendTime = 0.8f;
        });
        follow.AddComponent<FollowCamera>(f => f._target = reference);

        // Paths keep the character's width off walls and furniture, with a little room to spare.
        NavigationMesh.For(context.Runtime).AgentRadius = PlayerCharacter.Radius + 0.12f;
        GalleryRoom.Layout room = GalleryRoom.Build(scene, new GalleryRoom.Wiring
        {
            Paintings = assets.TryGet("PaintingsDatabase", out PaintingsDatabase? db) ? db : null,
            PlayerCarrying = carrying,
            PaintingHang = assets.Get<SimpleEvent>(PaintingHangAsset),
            Spawner = spawner,
            SpotVariable = i => assets.TryGet(SpotVariableName(i), out StringVariable? v) ? v : null,
        });

        var move = assets.Get<Joystick_Event>(JoystickMoveAsset);
        var up = assets.Get<SimpleEvent>(JoystickUpAsset);
        assets.TryGet("WalkSpeed", out FloatUpgradeSystem? walkSpeed);
        SceneObject player = PlayerCharacter.Build(new PlayerCharacter.Wiring
        {
            JoystickMove = move,
            JoystickUp = up,
            WalkSpeed = walkSpeed,
            Carrying = carrying,
            Reference = reference,
            PickupSound = assets.TryGet("PickupSound", out Vernissage.Audio.AudioData? pickup) ? pickup : null,
        }, GalleryRoom.PlayerStart);
        // The painting in the character's hands comes back after a restart.
        player.AddComponent<CarriedPaintingKeeper>(k =>
        {
            k._playerCarryingItems_Variable = carrying;
            k._carriedPainting_Variable = assets.TryGet("CarriedPainting", out StringVariable? carried) ? carried : null;
            k._paintingHandler = assets.TryGet("PaintingHandler", out PaintingHandler? handler) ? handler : null;
            k._storageSystem = assets.TryGet("StorageSystem", out Vernissage.Storage.StorageSystem? storage) ? storage : null;
            k._save_Event = assets.TryGet("SaveEvent", out SimpleEvent? save) ? save : null;
        });
        scene.Add(player);
        follow.GetComponent<FollowCamera>()!.Snap();
        GalleryShop shop = MainSceneShop.Add(context, scene, room, player, reference);

        GameUIAssets ui = GameUIAssets.From(assets);
        assets.TryGet("Cash", out IntVariable? cash);
        GameScreens screens = GameScreens.Build(scene, ui, cash, spawner, walkSpeed: walkSpeed);
        Joystick stick = AddStick(UIBuild.ContentOf(screens.Hud), move, up, ui.Gallery);
        // Leaving the finished painting walks back into the gallery.
        screens.PaintingReadyButton.SceneObject.AddComponent<UIStateButton>(b => b._state = ui.Gallery);
        // The finished painting is in the character's hands: "Continue" takes it to the gallery too.
        screens.ContinueButton._playerCarryingItems_Variable = carrying;
        screens.ContinueButton._carryingState = ui.Gallery;
        Camera view = camera.GetComponent<Camera>()!;
        SceneObject workshop = WorkshopScene.AddWorkshop(context, scene, screens, spawner, () => view);
        TaskGuidanceComposer.AddPanel(context, screens);
        TaskGuidanceComposer.AddLine(context, scene, PlayerReferenceAsset);
        TaskGuidanceComposer.AddArrow(context, scene, player);
        TaskPlacesComposer.Add(context, scene, room, shop);
        SettingsScreen.Build(assets, ui, screens.Canvas, UIBuild.ContentOf(screens.Hud));

        // The HUD opens once the start-up has run.
        var flow = new SceneObject("Gallery Flow");
        flow.AddComponent<ChangeStateOnEvent>(c =>
        {
            c._event = assets.Get<SimpleEvent>("AllSystemsHandled");
            c._state = ui.Gallery;
            c._delay = 0.05f;
        });
        // Each screen state the gallery enters is logged, for reading a session back.
        flow.AddComponent<UIStateLogger>(l => l._uiSystem = ui.System);
        SoundComposer.AddMusic(context, flow);
        SoundComposer.AddGallerySounds(context, flow, PaintingHangAsset);
        SoundComposer.AddUpgradeSound(context, flow);
        scene.Add(flow);
        SoundComposer.AddButtonSounds(context, screens.Canvas);

        var parts = new Parts
        {
            Player = player,
            Stick = stick,
            Room = room,
            Screens = screens,
            Spawner = spawner,
            Workshop = workshop,
            Shop = shop,
        };
        if (context.Options.Autoplay) GalleryAutoplay.Attach(context, parts);
        return parts;
    }

    /// <summary>
    /// The floating stick: a clear surface under the HUD's widgets catches a press anywhere else on the screen,
    /// and the stick appears there.
    /// </summary>
    private static Joystick AddStick(SceneObject hud, Joystick_Event move, SimpleEvent up, UIState gallery)
    {
        UIRect surface = UIBuild.Element(hud, "Stick Surface").Stretch();
        surface.Transform.SetSiblingIndex(0);
        surface.SceneObject.AddComponent<UIImage>(i => i.Color = Color.Clear);
        UIRect root = UIBuild.Element(surface.SceneObject, "Stick");
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero);
        UIImage back = UIBuild.Image(root.SceneObject, "Background", UISprites.Circle, new Color(0.29f, 0.18f, 0.15f, 0.18f));
        back.Rect.SizeDelta = new Vector2(300f, 300f);
        back.RaycastTarget = false;
        UIImage ring = UIBuild.Image(back.SceneObject, "Ring", UISprites.Ring, new Color(1f, 1f, 1f, 0.85f));
        ring.Rect.Stretch();
        ring.RaycastTarget = false;
        UIImage handle = UIBuild.Image(root.SceneObject, "Handle", UISprites.Circle, GamePalette.Coral);
        handle.Rect.SizeDelta = new Vector2(130f, 130f);
        handle.RaycastTarget = false;
        UIImage shine = UIBuild.Image(handle.SceneObject, "Shine", UISprites.Circle, new Color(1f, 1f, 1f, 0.3f));
        shine.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(60f, 60f), new Vector2(-16f, 18f));
        shine.RaycastTarget = false;
        Joystick stick = surface.SceneObject.AddComponent<Joystick>(j =>
        {
            j.background = back.Rect;
            j.handle = handle.Rect;
            j.handleRange = 0.6f;
            j.deadZone = 0.08f;
            j._floatingRoot = root.SceneObject;
            j._joystickMove_Event = move;
            j._joystickPointerUp_Event = up;
        });
        surface.SceneObject.AddComponent<JoystickKeys>(k => k._activeState = gallery);
        return stick;
    }
}
