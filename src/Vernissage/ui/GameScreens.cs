/*
 * Builds the game's whole UI tree in code under one canvas and hands back typed references to the
 * parts that other code drives. Build makes the screens in a fixed order (painting, gallery HUD,
 * painting done, pop-up), and that order is also the stacking order, so a later screen covers an
 * earlier one. A helper builds each subtree, wires its components to the shared assets, and
 * returns only the component or slot its caller needs. Build registers the HUD cards with a layout
 * that holds a tall and a wide placement for each, then adds the finished canvas to the scene.
 */
namespace Vernissage.UI;

/// <summary>
/// The game's screens, built on one canvas: the gallery HUD (money, task panel slot, fading intro), the
/// painting screen with the touch surface, the painting-done screen and the generic pop-up.
/// </summary>
public sealed class GameScreens
{
    public required SceneObject Canvas { get; init; }
    public required UIBehaviour Hud { get; init; }
    /// <summary>
    /// The amount inside the pill, not the pill itself; Build climbs from it to reach the card.
    /// </summary>
    public required UIText MoneyText { get; init; }
    /// <summary>
    /// The empty area inside the task panel, not the panel; content parented here stays clear of
    /// the badge.
    /// </summary>
    public required SceneObject TaskPanelSlot { get; init; }
    public required UI_FadingIntro Intro { get; init; }
    public required UIBehaviour PaintingScreen { get; init; }
    public required InputArea InputArea { get; init; }
    public required UI_PaintingProgressMeter ProgressMeter { get; init; }
    public required UIBehaviour PaintingDoneScreen { get; init; }
    public required UI_PaintingReadyButton PaintingReadyButton { get; init; }
    public required UI_LevelDoneContinueButton ContinueButton { get; init; }
    public required UIBehaviour_Generic Popup { get; init; }
    /// <summary>
    /// Null when Build was given no walk speed track, since no upgrade card is built then.
    /// </summary>
    public UI_FloatUpgradeSystemButton? WalkSpeedButton { get; init; }

    /// <summary>Keeps the HUD's cards to the screen's edges; more HUD elements can be given to it.</summary>
    public required UI_HudLayout HudLayout { get; init; }

    // Where the HUD's cards sit in a tall window and in a wide one (canvas units from the anchor).
    private static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);
    /// <summary>
    /// Margin between a card and the window's edges in the wide placements; the tall ones carry
    /// their own offsets.
    /// </summary>
    private const float Edge = 40f;
    /// <summary>
    /// The arguments run anchor, size, offset, pivot, and y grows upwards. This card hangs from the
    /// top centre and covers 70 to 186 units below the edge.
    /// </summary>
    public static readonly UI_HudLayout.Placement MoneyTall = new(Top, new(380f, 116f), new(0f, -70f), Top);
    public static readonly UI_HudLayout.Placement MoneyWide = new(TopLeft, new(380f, 116f), new(Edge, -Edge), TopLeft);
    /// <summary>
    /// Starts 44 units below the tall money pill, which ends at 70 + 116 = 186. If the pill grows
    /// or moves down, move this too.
    /// </summary>
    public static readonly UI_HudLayout.Placement TaskTall = new(Top, new(900f, 150f), new(0f, -230f), Top);
    // In a wide window the task panel sits left of the settings gear in the top right corner.
    public static readonly UI_HudLayout.Placement TaskWide = new(TopRight, new(900f, 150f), new(-Edge - 130f - 24f, -Edge), TopRight);
    // Down at the bottom edge: the character walks in the lower half of the view, and the desk and spots in
    // front of it must stay in sight.
    public static readonly UI_HudLayout.Placement UpgradeTall = new(Bottom, new(900f, 200f), new(0f, 36f), Bottom);
    /// <summary>
    /// Anchor and pivot are both the bottom right corner, so the offset is simply the margin: 40
    /// units left and 40 up.
    /// </summary>
    public static readonly UI_HudLayout.Placement UpgradeWide = new(BottomRight, new(900f, 200f), new(-Edge, Edge), BottomRight);

    /// <summary>Builds the screens; <paramref name="cash"/> is the money shown, <paramref name="spawner"/> what the painting buttons drive.</summary>
    public static GameScreens Build(Scene scene, GameUIAssets a, IntVariable? cash, IPaintingsSpawner? spawner, int sortOrder = 10,
        FloatUpgradeSystem? walkSpeed = null)
    {
        SceneObject canvas = UIBuild.Canvas("Game UI", sortOrder);

        // The painting screen lies lowest: its touch surface fills the screen behind every other element.
        UIBehaviour painting = UIBuild.Screen(canvas, "Painting Screen", a.System, new[] { a.Painting }, ScreenTransition.Fade, 0.35f);
        (InputArea input, UI_PaintingProgressMeter meter) = BuildPaintingScreen(UIBuild.ContentOf(painting), a);

        // Created after the painting screen, so the HUD lies in front of it wherever both are
        // visible during a fade.
        UIBehaviour hud = UIBuild.Screen(canvas, "Gallery HUD", a.System, new[] { a.Gallery }, ScreenTransition.Fade, 0.35f);
        SceneObject hudContent = UIBuild.ContentOf(hud);
        // First child of the HUD content, so the cards made below are drawn over the black image.
        UI_FadingIntro intro = BuildIntro(hudContent, a);
        UIText money = MoneyPill(hudContent, cash);
        SceneObject taskSlot = TaskPanel(hudContent);
        // Without a track there is no card, and the null carries through to the layout step and to
        // WalkSpeedButton.
        UI_FloatUpgradeSystemButton? speedButton = walkSpeed is null ? null : UpgradeCard(hudContent, "Walk speed", walkSpeed);
        UI_HudLayout layout = hudContent.AddComponent<UI_HudLayout>();
        // MoneyPill returns the amount text, which has no image of its own, so the climb stops at
        // the pill. An image put on the amount, or on an object between the two, would be laid out
        // in the pill's place.
        layout.Add(money.SceneObject.GetComponentInParent<UIImage>()!.Rect, MoneyTall, MoneyWide);
        // The same climb from the slot to the panel; the slot must stay without an image for it to
        // find the card.
        layout.Add(taskSlot.GetComponentInParent<UIImage>()!.Rect, TaskTall, TaskWide);
        // The buy button is a direct child of the card, so its parent's rect is the card's.
        // Wrapping the button in another element would move that wrapper instead.
        if (speedButton?.Transform.Parent?.SceneObject.GetComponent<UIRect>() is { } card) layout.Add(card, UpgradeTall, UpgradeWide);

        UIBehaviour done = UIBuild.Screen(canvas, "Painting Done Screen", a.System, new[] { a.PaintingDone }, ScreenTransition.Scale, 0.3f);
        var (ready, cont) = BuildPaintingDone(done, spawner);

        // Made last so that the pop-up and its dimmer lie over all the other screens.
        UIBehaviour_Generic popup = BuildPopup(canvas, a);
        // The canvas joins the scene only after the builders have run, so its components enter
        // with their references already set.
        scene.Add(canvas);
        return new GameScreens
        {
            Canvas = canvas,
            Hud = hud,
            MoneyText = money,
            TaskPanelSlot = taskSlot,
            Intro = intro,
            PaintingScreen = painting,
            InputArea = input,
            ProgressMeter = meter,
            PaintingDoneScreen = done,
            PaintingReadyButton = ready,
            ContinueButton = cont,
            Popup = popup,
            WalkSpeedButton = speedButton,
            HudLayout = layout,
        };
    }

    /// <summary>The money display: a cream pill with a coin and the amount.</summary>
    public static UIText MoneyPill(SceneObject parent, IntVariable? cash)
    {
        UIImage pill = UIBuild.Panel(parent, "Money", GamePalette.Paper, 56f);
        // The same numbers as MoneyTall; keep the two in step, so a pill built without the HUD
        // layout sits in the same place.
        pill.Rect.Place(new Vector2(0.5f, 1f), new Vector2(380f, 116f), new Vector2(0f, -70f), new Vector2(0.5f, 1f));
        UIImage coin = UIBuild.Image(pill.SceneObject, "Coin", GameIcons.Coin, Color.White);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(104f, 104f), new Vector2(10f, 0f), new Vector2(0f, 0.5f));
        UIText amount = UIBuild.Text(pill.SceneObject, "Amount", "0", 64f, GamePalette.Ink);
        amount.Rect.Stretch();
        // The coin covers 10 to 114 units from the left, so the text starts at 120. With 24 kept
        // free on the right, 236 of the 380 units are left for the amount.
        amount.Rect.OffsetMin = new Vector2(120f, 0f);
        amount.Rect.OffsetMax = new Vector2(-24f, 0f);
        // One line only: a long amount gets smaller instead of breaking onto a second line of the
        // pill.
        amount.Wrap = false;
        amount.AutoShrink = true;
        amount.SceneObject.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenAnimationKind.PunchScale;
            t.Duration = 0.25f;
            t.Strength = 0.18f;
        });
        // Must come after the TweenAnimation above, because the callback looks that component up
        // on the same object; in the other order it would find null and the amount would have no
        // change animation.
        amount.SceneObject.AddComponent<UIText_IntVariableDisplay>(d =>
        {
            d._variable = cash;
            d._onChangeAnimation = amount.GetComponent<TweenAnimation>();
        });
        return amount;
    }

    /// <summary>The task panel: a card under the money with an empty slot the task guidance fills.</summary>
    public static SceneObject TaskPanel(SceneObject parent)
    {
        UIImage panel = UIBuild.Panel(parent, "Task Panel", GamePalette.Paper, 40f);
        panel.Rect.Place(new Vector2(0.5f, 1f), new Vector2(900f, 150f), new Vector2(0f, -230f), new Vector2(0.5f, 1f));
        UIImage badge = UIBuild.Image(panel.SceneObject, "Badge", UISprites.Circle, GamePalette.Teal);
        badge.Rect.Place(new Vector2(0f, 0.5f), new Vector2(104f, 104f), new Vector2(24f, 0f), new Vector2(0f, 0.5f));
        UIImage star = UIBuild.Image(badge.SceneObject, "Star", UISprites.Star, Color.White);
        // An inset of 20 on each side leaves a star of 64 units in the 104 unit badge.
        star.Rect.Stretch(20f);
        UIRect slot = UIBuild.Element(panel.SceneObject, "Task Slot").Stretch();
        // The badge ends at 24 + 104 = 128, so the slot begins 22 units after it. The slot is 720
        // wide and 118 high.
        slot.OffsetMin = new Vector2(150f, 16f);
        slot.OffsetMax = new Vector2(-30f, -16f);
        // Starting content that lives inside the slot, so whoever fills the slot has to deal with
        // this child as well.
        UIText hint = UIBuild.Text(slot.SceneObject, "Task Text", "Make your first painting", 46f, GamePalette.Ink, TextAlignment.MiddleLeft);
        hint.Rect.Stretch();
        hint.AutoShrink = true;
        return slot.SceneObject;
    }

    /// <summary>A card for a track of floats: its name, the level slider with "current/last", and the buy button.</summary>
    public static UI_FloatUpgradeSystemButton UpgradeCard(SceneObject parent, string title, FloatUpgradeSystem track)
    {
        UIImage card = UIBuild.Panel(parent, title + " Upgrade", GamePalette.Paper, 44f);
        // Build registers the card with UpgradeTall and UpgradeWide, whose offsets differ from
        // this one; changing the HUD's card means changing those.
        card.Rect.Place(new Vector2(0.5f, 0f), new Vector2(900f, 200f), new Vector2(0f, 260f), new Vector2(0.5f, 0f));
        SceneObject c = card.SceneObject;
        UIText name = UIBuild.Text(c, "Title", title, 44f, GamePalette.Ink, TextAlignment.MiddleLeft);
        name.Rect.Place(new Vector2(0f, 1f), new Vector2(420f, 80f), new Vector2(40f, -20f), new Vector2(0f, 1f));
        // Display only: the player cannot drag it, and the level component below receives it
        // together with the track.
        UISlider slider = UIBuild.Slider(c, "Level Slider", GamePalette.Teal, interactable: false);
        slider.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0f, 0f), new Vector2(400f, 40f), new Vector2(40f, 44f), new Vector2(0f, 0f));
        UIText level = UIBuild.Text(c, "Level", "", 40f, GamePalette.Muted, TextAlignment.MiddleLeft);
        // Centred on the same height as the slider: 34 + 30 and 44 + 20 both give 64. It covers
        // 460 to 580 from the left, and the buy button starts at 584, so there is no room to widen
        // it.
        level.Rect.Place(new Vector2(0f, 0f), new Vector2(120f, 60f), new Vector2(460f, 34f), new Vector2(0f, 0f));
        c.AddComponent<UI_FloatUpgradeSystemLevel>(l =>
        {
            l._upgradeSystem = track;
            l._slider = slider;
            l._levelText = level;
        });

        UIButton buy = UIBuild.Button(c, "Buy Button", "", Color.White, GamePalette.SunDark, GameIcons.Coin, 48f);
        buy.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(280f, 130f), new Vector2(-36f, 0f), new Vector2(1f, 0.5f));
        // Face and Icon are looked up by the child names UIBuild.Button uses, and the results are
        // dereferenced unchecked. Renaming a child there makes this method throw while the screens
        // are being built.
        UIImage face = buy.Transform.Find("Face")!.SceneObject.GetComponent<UIImage>()!;
        UIText price = buy.SceneObject.GetComponentInChildren<UIText>()!;
        price.Color = GamePalette.Ink;
        price.ShadowColor = Color.Clear;
        SceneObject coin = buy.Transform.Find("Icon")!.SceneObject;
        // Gets the same track as the level display above, so the price and the level shown belong
        // together.
        return buy.SceneObject.AddComponent<UI_FloatUpgradeSystemButton>(b =>
        {
            b._upgradeSystem = track;
            b._priceText = price;
            b._currencyIcon = coin;
            b._background = face;
        });
    }

    private static UI_FadingIntro BuildIntro(SceneObject parent, GameUIAssets a)
    {
        // The negative inset lets the image reach 4 units past each edge of its parent, so no
        // bright rim shows around the black.
        UIRect rect = UIBuild.Element(parent, "Fading Intro").Stretch(-4f);
        UIImage black = rect.SceneObject.AddComponent<UIImage>(i =>
        {
            // Starts fully transparent, so the gallery is not covered before the intro component
            // takes over the image.
            i.Color = new Color(0f, 0f, 0f, 0f);
            // The image covers the whole HUD even while invisible; as a raycast target it could
            // take touches meant for what lies behind it.
            i.RaycastTarget = false;
        });
        return rect.SceneObject.AddComponent<UI_FadingIntro>(f =>
        {
            f._image = black;
            f._duration = 0.8f;
            f._uiState = a.Gallery;
            f._uiSystem = a.System;
        });
    }

    private static (InputArea, UI_PaintingProgressMeter) BuildPaintingScreen(SceneObject content, GameUIAssets a)
    {
        // Built first, so the header, brush and meter are drawn in front of the touch surface.
        UIRect surface = UIBuild.Element(content, "Input Area").Stretch();
        // Invisible but needed: pointer events reach the InputArea through a graphic they can hit,
        // so this image, unlike the decorations, stays a raycast target.
        surface.SceneObject.AddComponent<UIImage>(i => i.Color = Color.Clear);
        InputArea area = surface.SceneObject.AddComponent<InputArea>(i => i._customInput = a.Input);

        UIImage header = UIBuild.Panel(content, "Header", GamePalette.Paper, 48f);
        header.Rect.Place(new Vector2(0.5f, 1f), new Vector2(860f, 150f), new Vector2(0f, -70f), new Vector2(0.5f, 1f));
        UIImage palette = UIBuild.Image(header.SceneObject, "Palette", GameIcons.Palette, Color.White);
        palette.Rect.Place(new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(20f, 0f), new Vector2(0f, 0.5f));
        palette.SceneObject.AddComponent<UIAnimateable>();
        UIText title = UIBuild.Text(header.SceneObject, "Title", "Sort the colours, then paint!", 50f, GamePalette.Ink);
        title.Rect.Stretch();
        // The palette icon ends at 20 + 120 = 140 units, so the title starts 10 units after it.
        title.Rect.OffsetMin = new Vector2(150f, 10f);
        title.Rect.OffsetMax = new Vector2(-30f, -10f);
        title.AutoShrink = true;
        UIImage brush = UIBuild.Image(content, "Brush Hint", GameIcons.Brush, Color.White);
        brush.Rect.Place(new Vector2(1f, 0f), new Vector2(150f, 150f), new Vector2(-50f, 60f), new Vector2(1f, 0f));
        // Lets a stroke that begins in the bottom right corner pass through the hint to the touch
        // surface.
        brush.RaycastTarget = false;
        brush.SceneObject.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenAnimationKind.Wiggle;
            t.Duration = 1.6f;
            t.Strength = 12f;
            t.Loops = -1;
            t.PlayOnActivate = true;
        });
        return (area, BuildProgressMeter(content));
    }

    /// <summary>The slim painted-share meter under the header: a pill track with a teal fill, hidden until painting.</summary>
    private static UI_PaintingProgressMeter BuildProgressMeter(SceneObject content)
    {
        UIRect meter = UIBuild.Element(content, "Progress Meter");
        // The header covers 70 to 220 units below the top, so the meter starts 28 units under it.
        // Move both together.
        meter.Place(new Vector2(0.5f, 1f), new Vector2(640f, 30f), new Vector2(0f, -248f), new Vector2(0.5f, 1f));
        meter.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = UISprites.Pill;
            i.Type = ImageType.Sliced;
            i.BorderScale = 0.5f;
            i.Color = GamePalette.Paper;
            i.RaycastTarget = false;
        });
        // The 5 unit inset leaves a 630 by 20 area, and the track shows around it as a rim.
        UIRect area = UIBuild.Element(meter.SceneObject, "Fill Area").Stretch(5f);
        UIRect fill = UIBuild.Element(area.SceneObject, "Fill");
        fill.AnchorMin = Vector2.Zero;
        // Both anchors sit at x = 0 and the offsets are zero, so the fill starts with no width at
        // full height. Its width follows AnchorMax.X: 0.5 would give 315 of the 630 units.
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.OffsetMin = Vector2.Zero;
        fill.OffsetMax = Vector2.Zero;
        fill.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = UISprites.Pill;
            i.Type = ImageType.Sliced;
            i.BorderScale = 0.4f;
            i.Color = GamePalette.Teal;
            i.RaycastTarget = false;
        });
        meter.SceneObject.SetActive(false);
        // Sits on the content rather than on the meter, which was just switched off, so the
        // component is not deactivated along with the object it is given to show.
        return content.AddComponent<UI_PaintingProgressMeter>(m =>
        {
            m._fill = fill;
            m._meter = meter.SceneObject;
        });
    }

    private static (UI_PaintingReadyButton, UI_LevelDoneContinueButton) BuildPaintingDone(UIBehaviour screen, IPaintingsSpawner? spawner)
    {
        SceneObject root = screen.SceneObject;
        // Added to the screen's root and moved to the first place, so it is drawn behind the
        // content and takes no part in the content's scale transition.
        UIBuild.Dimmer(root).Transform.SetSiblingIndex(0);
        SceneObject content = UIBuild.ContentOf(screen);
        UIImage card = UIBuild.Panel(content, "Card", GamePalette.Paper, 64f);
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(860f, 1080f), new Vector2(0f, 20f));
        SceneObject c = card.SceneObject;
        // The ribbon stands 50 units out of the card's top.
        c.AddComponent<UI_FitOnScreen>(f => f._overhangTop = 50f);

        UIImage ribbon = UIBuild.Panel(c, "Ribbon", GamePalette.Coral, 44f, shadow: false);
        // Pivot and anchor are both the card's top, so +50 lifts the ribbon half a hundred units
        // above it and leaves 80 over the card. The overhang given to UI_FitOnScreen must match
        // this offset.
        ribbon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(620f, 130f), new Vector2(0f, 50f), new Vector2(0.5f, 1f));
        UIText title = UIBuild.Text(ribbon.SceneObject, "Title", "Painting done!", 64f, Color.White);
        title.Rect.Stretch();
        title.ShadowColor = new Color(0f, 0f, 0f, 0.2f);

        UIImage glow = UIBuild.Image(c, "Glow", UISprites.Circle, GamePalette.Sun.WithA(0.35f));
        // Shares its centre with the picture, 360 units below the card's top (150 + 210 and 180 +
        // 180), so the glow shows evenly around it. It is created first to lie behind.
        glow.Rect.Place(new Vector2(0.5f, 1f), new Vector2(420f, 420f), new Vector2(0f, -150f), new Vector2(0.5f, 1f));
        UIImage frame = UIBuild.Image(c, "Picture", GameIcons.Frame, Color.White);
        frame.Rect.Place(new Vector2(0.5f, 1f), new Vector2(360f, 360f), new Vector2(0f, -180f), new Vector2(0.5f, 1f));
        frame.SceneObject.AddComponent<UIAnimateable>();
        for (int i = 0; i < 3; i++)
        {
            UIImage star = UIBuild.Image(c, $"Star {i + 1}", UISprites.Star, GamePalette.Sun);
            // Gives -150, 0 and 150 for the three stars.
            float x = (i - 1) * 150f;
            // The middle star is larger but level with the others: 560 + 65 and 575 + 50 both put
            // the centre 625 units below the card's top. A new size needs a new offset to keep
            // that.
            star.Rect.Place(new Vector2(0.5f, 1f), new Vector2(i == 1 ? 130f : 100f, i == 1 ? 130f : 100f),
                new Vector2(x, i == 1 ? -560f : -575f), new Vector2(0.5f, 1f));
            star.SceneObject.AddComponent<UIAnimateable>();
            star.SceneObject.AddComponent<TweenAnimation>(t =>
            {
                t.Kind = TweenAnimationKind.PunchScale;
                t.Duration = 0.35f;
                t.Strength = 0.3f;
            });
        }

        UIButton readyButton = UIBuild.Button(c, "Painting Ready Button", "Painting ready", GamePalette.Teal, GamePalette.TealDark, UISprites.Check);
        // Covers 230 to 370 units above the card's bottom; the continue button covers 60 to 200,
        // which leaves a gap of 30.
        readyButton.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(640f, 140f), new Vector2(0f, 230f), new Vector2(0.5f, 0f));
        readyButton.SceneObject.AddComponent<UIAnimateable>();
        UI_PaintingReadyButton ready = readyButton.SceneObject.AddComponent<UI_PaintingReadyButton>(b => b._paintingsSpawner = spawner);

        UIButton continueButton = UIBuild.Button(c, "Continue Button", "Continue", GamePalette.Coral, GamePalette.CoralDark, UISprites.Arrow);
        continueButton.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(640f, 140f), new Vector2(0f, 60f), new Vector2(0.5f, 0f));
        continueButton.Transform.Find("Icon")!.LocalRotation = Orientation.Euler(0, 0, -90f);
        continueButton.SceneObject.AddComponent<UIAnimateable>();
        // Both buttons drive the same spawner, and both receive null if Build was given none.
        UI_LevelDoneContinueButton cont = continueButton.SceneObject.AddComponent<UI_LevelDoneContinueButton>(b => b._levelSpawner = spawner);
        return (ready, cont);
    }

    private static UIBehaviour_Generic BuildPopup(SceneObject canvas, GameUIAssets a)
    {
        // The screen's own behaviour is the pop-up component here, so it is created by type and
        // its fields are filled at the end, still before Build adds the canvas to the scene.
        UIBehaviour_Generic popup = UIBuild.Screen<UIBehaviour_Generic>(canvas, "Generic Popup", a.System, new[] { a.Popup },
            ScreenTransition.FromBottom, 0.3f);
        UIBuild.Dimmer(popup.SceneObject).Transform.SetSiblingIndex(0);
        SceneObject content = UIBuild.ContentOf(popup);
        UIImage card = UIBuild.Panel(content, "Card", GamePalette.Paper, 64f);
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(880f, 760f), Vector2.Zero);
        card.SceneObject.AddComponent<UI_FitOnScreen>();
        UIText title = UIBuild.Text(card.SceneObject, "Title", "", 68f, GamePalette.Ink);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(780f, 120f), new Vector2(0f, -50f), new Vector2(0.5f, 1f));
        title.AutoShrink = true;
        UIText description = UIBuild.Text(card.SceneObject, "Description", "", 46f, GamePalette.Muted, TextAlignment.UpperCenter);
        description.Rect.Place(new Vector2(0.5f, 1f), new Vector2(760f, 320f), new Vector2(0f, -190f), new Vector2(0.5f, 1f));
        description.LineSpacing = 1.1f;
        UIRect row = UIBuild.Element(card.SceneObject, "Buttons");
        // Has room for two stacked buttons: 2 x 130 + 24 = 284 of 300 units. Three would need 438,
        // so a longer list calls for a taller row.
        row.Place(new Vector2(0.5f, 0f), new Vector2(780f, 300f), new Vector2(0f, 40f), new Vector2(0.5f, 0f));
        row.SceneObject.AddComponent<UIStack>(s =>
        {
            s.Spacing = 24f;
            s.ItemHeight = 130f;
        });
        UIButton template = UIBuild.Button(row.SceneObject, "Button Template", "OK", GamePalette.Coral, GamePalette.CoralDark);
        // Kept inactive so that the template itself does not appear as a button in the row.
        template.SceneObject.SetActive(false);
        popup._popupEvent = a.PopupEvent;
        popup._popupCloseEvent = a.PopupCloseEvent;
        popup._system = a.System;
        popup._state = a.Popup;
        popup._title = title;
        popup._description = description;
        popup._button = template;
        return popup;
    }
}
