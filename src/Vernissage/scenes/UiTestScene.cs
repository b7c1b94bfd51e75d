/*
 * Composes a self-contained scene from shared systems, the game's own screens and a showcase
 * canvas of sample widgets. Screens are driven by state assets: buttons request a UIState or raise
 * an event, and the director object's UIHandler is given the painting events together with the
 * states that belong to them. Compose sets up systems and assets first, then the game screens,
 * then the showcase, because each later stage is handed objects made by the earlier ones. The
 * Build methods place their widgets at fixed distances from the content's edges, so moving or
 * resizing one card means checking its neighbours. Button captions also matter to the scripted
 * tour, which names its targets by text.
 */
namespace Vernissage;

/// <summary>
/// The UI showcase ("ui-test"): every widget and every transition kind, the game's screens and the painting
/// flow with a stand-in spawner. With --autoplay a scripted finger opens the pop-up.
/// </summary>
public static class UiTestScene
{
    public const string Name = "ui-test";

    /// <summary>
    /// BuildTransitionButtons reads entries 0 to 6 of this array, so the enum needs at least seven
    /// values, and their order decides which button lands in which grid cell.
    /// </summary>
    private static readonly ScreenTransition[] s_transitions = Enum.GetValues<ScreenTransition>();

    /// <summary>What the scripted finger taps with --autoplay, 1 s after the start and then every 1.2 s.</summary>
    public static readonly string[] Tour =
    {
        "Pop-up", "Great!", "Scale", "Back", "Gallery", "Back", "Paint", "Finish painting", "Continue", "Finish painting", "Painting ready",
    };

    public static void Compose(GameContext context, Scene scene)
    {
        StartupComposer.AddSystems(context, scene);
        AssetStore assets = context.Assets;
        GameUIAssets ui = GameUIAssets.From(assets);
        UISystem system = ui.System;
        // The "UiTest." prefix keeps the demo's own states and events apart from the game's assets
        // in the same store.
        UIState showcase = Asset<UIState>(assets, "UiTest.Showcase_UIState", s => s._system = system);
        SimpleEvent started = Asset<SimpleEvent>(assets, "UiTest.PaintingStarted");
        SimpleEvent done = Asset<SimpleEvent>(assets, "UiTest.PaintingDone");
        // When the store already holds the game's cash, that variable is used with its current
        // amount; the 120 applies only to a freshly created demo variable.
        IntVariable cash = assets.TryGet("Cash", out IntVariable? shared) ? shared! : Asset<IntVariable>(assets, "UiTest.Cash", v => v.val = 120);
        UISubState tabA = Asset<UISubState>(assets, "UiTest.TabA_UISubState", s => s._system = system);
        UISubState tabB = Asset<UISubState>(assets, "UiTest.TabB_UISubState", s => s._system = system);

        // The canvases take sort orders -10, 0 and 10, which layers backdrop, showcase and game
        // screens in that order.
        SceneObject background = UIBuild.Canvas("Backdrop", -10);
        BuildBackdrop(background);
        scene.Add(background);

        var spawner = new DemoPaintingsSpawner { Runtime = scene.Runtime, PaintingStarted = started, AfterPainting = showcase };
        // The walking upgrade is optional: without the asset, null is passed on to the game
        // screens.
        FloatUpgradeSystem? walkSpeed = assets.TryGet("WalkSpeed", out FloatUpgradeSystem? track) ? track : null;
        GameScreens game = GameScreens.Build(scene, ui, cash, spawner, sortOrder: 10, walkSpeed: walkSpeed);
        // This has to follow GameScreens.Build, since it adds buttons inside the painting screen
        // and HUD made there.
        AddTestControls(game, done, showcase);

        SceneObject canvas = UIBuild.Canvas("Showcase UI", 0);
        // The showcase is built open, while the demo screens further down leave that argument out.
        // The start event below also requests the showcase state, so the state system and the
        // visible screen agree.
        UIBehaviour screen = UIBuild.Screen(canvas, "Showcase", system, new[] { showcase }, ScreenTransition.FromLeft, 0.35f, open: true);
        SceneObject content = UIBuild.ContentOf(screen);
        BuildHeader(content, cash);
        BuildIcons(content);
        BuildBars(content);
        BuildTexts(content);
        BuildTransitionButtons(canvas, content, system, assets, showcase, ui);
        BuildFlowButtons(content, started, ui.Gallery, cash);
        BuildTabs(content, tabA, tabB, system);
        BuildStick(content);

        // The director holds the components that react to events and states rather than draw,
        // apart from the canvas whose screens they switch.
        var director = new SceneObject("UI Director");
        director.AddComponent<UIHandler>(h =>
        {
            h._paintingStarted_Event = started;
            h._paintingDone_Event = done;
            h._painting_UIState = ui.Painting;
            h._paintingDone_UIState = ui.PaintingDone;
        });
        director.AddComponent<UIStateLogger>(l => l._uiSystem = system);
        director.AddComponent<ChangeStateOnEvent>(c =>
        {
            c._event = assets.Get<SimpleEvent>("StartEvent");
            c._state = showcase;
            c._delay = 0.05f;
        });
        // The scripted finger finds its targets by the names in Tour, so renaming a button caption
        // used there means editing the tour as well.
        if (context.Options.Autoplay)
        {
            director.AddComponent<ScriptedTaps>(s =>
            {
                s._interval = 1.2f;
                s._targets.AddRange(Tour);
            });
        }
        scene.Add(canvas);
        scene.Add(director);

        // The text here is a switched-off template that Message is given as its model; the
        // settings describe a move of 220 units upwards with alpha going from 1 to 0.
        var messages = new SceneObject("Messages");
        messages.AddComponent<UIRect>().Stretch();
        UIText template = UIBuild.Text(messages, "Message Template", "", 60f, GamePalette.Coral);
        template.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 100f), new Vector2(0f, 200f));
        template.ShadowColor = new Color(1f, 1f, 1f, 0.8f);
        template.SceneObject.SetActive(false);
        messages.AddComponent<Message>(m =>
        {
            m.textTemplate = template.SceneObject;
            m.movingSize = 220f;
            m.direction = Axes.Up;
            m.startAlpha = 1f;
            m.endAlpha = 0f;
        });
        // Messages join the game's canvas, at sort order 10, instead of being added to the scene
        // on their own. World placement is dropped so that the stretched layout is taken relative
        // to the new parent.
        messages.Transform.SetParent(game.Canvas.Transform, keepWorldPlacement: false);
    }

    /// <summary>
    /// Looks the asset up by name and creates it only if absent. The setup action runs just for a
    /// new asset, so an existing one keeps its values and calling twice with one name yields the
    /// same shared object.
    /// </summary>
    private static T Asset<T>(AssetStore assets, string name, Action<T>? setup = null) where T : DataAsset, new() =>
        assets.TryGet(name, out T? known) ? known! : assets.Create(name, setup);

    /// <summary>
    /// Draws a plain wall with four faint circles on it. The wall goes in first so that the
    /// circles, added later as its siblings, lie over it.
    /// </summary>
    private static void BuildBackdrop(SceneObject canvas)
    {
        UIRect fill = UIBuild.Element(canvas, "Wall").Stretch(-4f);
        fill.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Color = GamePalette.Cream;
            i.RaycastTarget = false;
        });
        var spots = new (Vector2 Anchor, float Size, Color Color)[]
        {
            (new(0.05f, 0.9f), 520f, GamePalette.Sun.WithA(0.16f)),
            (new(0.95f, 0.62f), 640f, GamePalette.Coral.WithA(0.10f)),
            (new(0.1f, 0.25f), 560f, GamePalette.Teal.WithA(0.10f)),
            (new(0.9f, 0.05f), 480f, GamePalette.Plum.WithA(0.10f)),
        };
        // Anchors are fractions of the canvas and each circle is centred on its anchor, so one
        // near an edge spills past it: the 520-wide circle at 0.05 reaches 260 units to the left
        // of its anchor.
        foreach (var (anchor, size, color) in spots)
        {
            UIImage blob = UIBuild.Image(canvas, "Blob", UISprites.Circle, color);
            blob.Rect.Place(anchor, new Vector2(size, size), Vector2.Zero, new Vector2(0.5f));
        }
    }

    /// <summary>
    /// Anchors a panel to the top edge across the full width. The size delta of -80 leaves 40 free
    /// on either side, and top is negated because y grows upwards. "Icons" with top 200 and height
    /// 200 thus covers 200 to 400 below the top, leaving 30 before "Bars" at 430. Callers pass
    /// these numbers by hand, so changing one height shifts what the following cards must use.
    /// </summary>
    private static UIImage Card(SceneObject parent, string name, float top, float height, string caption)
    {
        UIImage card = UIBuild.Panel(parent, name, GamePalette.Paper, 44f);
        card.Rect.AnchorMin = new Vector2(0f, 1f);
        card.Rect.AnchorMax = new Vector2(1f, 1f);
        card.Rect.Pivot = new Vector2(0.5f, 1f);
        card.Rect.SizeDelta = new Vector2(-80f, height);
        card.Rect.AnchoredPosition = new Vector2(0f, -top);
        UIText label = UIBuild.Text(card.SceneObject, "Caption", caption, 34f, GamePalette.Muted, TextAlignment.UpperLeft);
        label.Rect.Stretch();
        label.Rect.OffsetMin = new Vector2(36f, 0f);
        label.Rect.OffsetMax = new Vector2(-36f, -18f);
        label.Wrap = false;
        return card;
    }

    private static void BuildHeader(SceneObject content, IntVariable cash)
    {
        UIImage ribbon = UIBuild.Panel(content, "Title", GamePalette.Coral, 50f);
        // The ribbon spans 40 to 170 below the top, which leaves 30 before the first card at 200.
        ribbon.Rect.Place(new Vector2(0f, 1f), new Vector2(560f, 130f), new Vector2(40f, -40f), new Vector2(0f, 1f));
        UIImage face = UIBuild.FaceOf(ribbon);
        face.Color = GamePalette.Coral;
        UIImage palette = UIBuild.Image(ribbon.SceneObject, "Palette", GameIcons.Palette, Color.White);
        palette.Rect.Place(new Vector2(0f, 0.5f), new Vector2(104f, 104f), new Vector2(16f, 0f), new Vector2(0f, 0.5f));
        UIText title = UIBuild.Text(ribbon.SceneObject, "Text", "Vernissage", 64f, Color.White);
        title.Rect.Stretch();
        // The text area starts at 120, exactly where the palette icon ends: 16 of margin plus its
        // width of 104.
        title.Rect.OffsetMin = new Vector2(120f, 0f);
        title.ShadowColor = new Color(0f, 0f, 0f, 0.2f);

        UIText money = GameScreens.MoneyPill(content, cash);
        // MoneyPill returns the amount text, so its parent rectangle has to be placed to move the
        // whole pill. At 47 from the top and 116 high, the pill's middle is at 105, level with the
        // ribbon's: 40 plus half of 130.
        UIRect pill = money.Rect.ParentRect!;
        pill.Place(new Vector2(1f, 1f), new Vector2(360f, 116f), new Vector2(-40f, -47f), new Vector2(1f, 1f));
    }

    private static void BuildIcons(SceneObject content)
    {
        UIImage card = Card(content, "Icons", 200f, 200f, "Icons");
        IReadOnlyList<UISprite> icons = GameIcons.All;
        for (int i = 0; i < icons.Count; i++)
        {
            // Four sprites get a palette colour by name; the rest are tinted white, which leaves
            // their own colours unchanged.
            Color tint = icons[i].Name switch
            {
                "Arrow" => GamePalette.Teal,
                "Check" => GamePalette.Teal,
                "Cross" => GamePalette.Coral,
                "Star" => GamePalette.Sun,
                _ => Color.White,
            };
            UIImage icon = UIBuild.Image(card.SceneObject, icons[i].Name, icons[i], tint);
            // Centres the row whatever the number of icons. With five, x runs -212, -106, 0, 106,
            // 212; with four it runs -159, -53, 53, 159. Dividing by 2f keeps the half step that
            // integer division would lose. Icons are 92 wide, so 14 remains between neighbours.
            float x = (i - (icons.Count - 1) / 2f) * 106f;
            icon.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(92f, 92f), new Vector2(x, -16f));
            icon.SceneObject.AddComponent<UIAnimateable>();
        }
    }

    private static void BuildBars(SceneObject content)
    {
        UIImage card = Card(content, "Bars", 430f, 250f, "Loading bar, radial fill and slider");
        SceneObject c = card.SceneObject;
        UIImage bar = UIBuild.Bar(c, "Loading Bar", GamePalette.Teal);
        // The bar helper returns the fill image, so the frame that gets placed is its parent. The
        // loader component goes on that frame and receives the fill, and LoopingLoader in turn
        // receives the loader.
        UIRect barRect = bar.Rect.ParentRect!;
        barRect.Place(new Vector2(0f, 1f), new Vector2(640f, 56f), new Vector2(40f, -80f), new Vector2(0f, 1f));
        var loading = barRect.SceneObject.AddComponent<UI_LoadingImage>(l => l._loadingImage = bar);
        barRect.SceneObject.AddComponent<LoopingLoader>(l =>
        {
            l._loader = loading;
            l._seconds = 2.5f;
        });

        UIImage ringBack = UIBuild.Image(c, "Ring Back", UISprites.Ring, new Color(0.29f, 0.18f, 0.15f, 0.15f));
        ringBack.Rect.Place(new Vector2(1f, 0.5f), new Vector2(170f, 170f), new Vector2(-60f, -14f), new Vector2(1f, 0.5f));
        // The coloured ring is a separate child stretched over the pale one, so a partial radial
        // fill leaves the full pale circle showing behind it.
        UIRect ringRect = UIBuild.Element(ringBack.SceneObject, "Ring Fill").Stretch();
        RadialImage ring = ringRect.SceneObject.AddComponent<RadialImage>(r =>
        {
            r.Sprite = UISprites.Ring;
            r.Type = ImageType.Filled;
            r.FillMethod = FillMethod.Radial360;
            r.Color = GamePalette.Coral;
            r.RaycastTarget = false;
        });
        UIText percent = UIBuild.Text(ringBack.SceneObject, "Percent", "0%", 40f, GamePalette.Ink);
        percent.Rect.Stretch();
        ringRect.SceneObject.AddComponent<RadialSweep>(s =>
        {
            s._image = ring;
            s._label = percent;
            s._seconds = 3f;
        });

        UISlider slider = UIBuild.Slider(c, "Slider", GamePalette.Sun, interactable: true);
        slider.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0f, 0f), new Vector2(520f, 44f), new Vector2(40f, 50f), new Vector2(0f, 0f));
        slider.MaxValue = 4;
        slider.WholeNumbers = true;
        slider.Value = 2;
        // The starting text is typed to match the slider's value of 2, because the listener below
        // is attached after that value was set and so does not hear it. A change to the starting
        // value or the maximum has to be repeated in the label.
        UIText level = UIBuild.Text(c, "Level", "2/4", 44f, GamePalette.Ink, TextAlignment.MiddleLeft);
        level.Rect.Place(new Vector2(0f, 0f), new Vector2(120f, 60f), new Vector2(590f, 42f), new Vector2(0f, 0f));
        slider.onValueChanged += v => level.Text = $"{v:0}/4";
    }

    /// <summary>
    /// The sample strings carry accents, a curly apostrophe and a long dash to exercise glyphs
    /// beyond plain ASCII. The paragraph keeps 70 clear at the top, for the caption, and at the
    /// bottom, for the signature.
    /// </summary>
    private static void BuildTexts(SceneObject content)
    {
        UIImage card = Card(content, "Texts", 710f, 300f, "Text");
        UIText paragraph = UIBuild.Text(card.SceneObject, "Paragraph",
            "Café crème, naïve élan and a façade of Über-blue: every painting finds its wall in the vernissage.",
            44f, GamePalette.Ink, TextAlignment.UpperLeft);
        paragraph.Rect.Stretch();
        paragraph.Rect.OffsetMin = new Vector2(40f, 70f);
        paragraph.Rect.OffsetMax = new Vector2(-40f, -70f);
        paragraph.LineSpacing = 1.05f;
        UIText right = UIBuild.Text(card.SceneObject, "Signature", "— l’artiste", 36f, GamePalette.Coral, TextAlignment.LowerRight);
        right.Rect.Stretch();
        right.Rect.OffsetMin = new Vector2(40f, 24f);
        right.Rect.OffsetMax = new Vector2(-40f, -24f);
    }

    /// <summary>
    /// Fills a grid of four columns and two rows: seven buttons that each open a demo screen with
    /// its own transition, and a pop-up button in the last cell, whose rectangle is returned.
    /// </summary>
    private static UIRect BuildTransitionButtons(SceneObject canvas, SceneObject content, UISystem system, AssetStore assets,
        UIState showcase, GameUIAssets ui)
    {
        UIImage card = Card(content, "Transitions", 1040f, 380f, "Screens and transitions");
        // The grid takes the card's width less its padding, four equal columns with a gap between them.
        UIRect grid = UIBuild.Element(card.SceneObject, "Button Grid").Stretch();
        // Half a gap is taken off the padding because each button gives up half a gap on either
        // side of its column. The outer buttons then start at 36 - 10 + 10 = 36, the full padding,
        // and neighbours stand 10 + 10 = 20 apart.
        grid.OffsetMin = new Vector2(GridPadding - GridGap / 2f, 0f);
        grid.OffsetMax = new Vector2(-GridPadding + GridGap / 2f, -80f);
        // The null is only a placeholder: the loop below always reaches index 7, where the real
        // rectangle is assigned before the return.
        UIRect popupButton = null!;
        // Columns are quarter-width anchor spans, so buttons follow the card's width, while rows
        // are fixed: 120 high and 145 apart, leaving 25 between them. The two rows need 265 of the
        // 300 units left under the caption.
        void PlaceInGrid(UIRect rect, int col, int row)
        {
            rect.AnchorMin = new Vector2(col / 4f, 1f);
            rect.AnchorMax = new Vector2((col + 1) / 4f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(-GridGap, 120f);
            rect.AnchoredPosition = new Vector2(0f, -row * 145f);
        }

        for (int i = 0; i < 8; i++)
        {
            // Index 5, for example, gives column 1 and row 1, the second button of the lower row.
            int col = i % 4, row = i / 4;
            Color face = row == 0 ? GamePalette.Teal : GamePalette.Plum;
            Color rim = row == 0 ? GamePalette.TealDark : GamePalette.PlumDark;
            if (i == 7)
            {
                UIButton pop = UIBuild.Button(grid.SceneObject, "Popup Button", "Pop-up", GamePalette.Coral, GamePalette.CoralDark, fontSize: 42f);
                popupButton = pop.SceneObject.GetComponent<UIRect>()!;
                PlaceInGrid(popupButton, col, row);
                pop.SceneObject.AddComponent<PopupOpener>(p =>
                {
                    p._popupEvent = ui.PopupEvent;
                    p._popupCloseEvent = ui.PopupCloseEvent;
                });
                continue;
            }

            ScreenTransition kind = s_transitions[i];
            // One state asset links the pair: the button requests it and the demo screen is built
            // to show for it.
            UIState state = Asset<UIState>(assets, $"UiTest.{kind}_UIState", s => s._system = system);
            UIButton button = UIBuild.Button(grid.SceneObject, $"{kind} Button", Label(kind), face, rim, fontSize: 40f);
            PlaceInGrid(button.SceneObject.GetComponent<UIRect>()!, col, row);
            button.SceneObject.AddComponent<UIStateButton>(b => b._state = state);
            // Demo screens are parented to the canvas, not to the showcase's content, because they
            // take the showcase's place when their state is active.
            BuildDemoScreen(canvas, system, state, showcase, kind);
        }

        return popupButton;
    }

    /// <summary>The transition grid's padding inside its card and the gap between its buttons.</summary>
    public const float GridPadding = 36f;
    public const float GridGap = 20f;

    /// <summary>
    /// Shortens the four directional names; any other kind shows its enum name. The results are
    /// button captions, so they are also what the scripted tour has to match.
    /// </summary>
    private static string Label(ScreenTransition kind) => kind switch
    {
        ScreenTransition.FromLeft => "Left",
        ScreenTransition.FromRight => "Right",
        ScreenTransition.FromBottom => "Bottom",
        ScreenTransition.FromTop => "Top",
        _ => kind.ToString(),
    };

    /// <summary>
    /// Builds the screen shown for one state, with a card, five stars and a button leading back to
    /// the showcase. Its transition is the kind being demonstrated, lasting 0.35 seconds like the
    /// showcase's own.
    /// </summary>
    private static void BuildDemoScreen(SceneObject canvas, UISystem system, UIState state, UIState showcase, ScreenTransition kind)
    {
        UIBehaviour screen = UIBuild.Screen(canvas, $"{kind} Screen", system, new[] { state }, kind, 0.35f);
        // As first sibling the dimmer is drawn behind the content instead of covering the card.
        UIBuild.Dimmer(screen.SceneObject).Transform.SetSiblingIndex(0);
        SceneObject content = UIBuild.ContentOf(screen);
        UIImage card = UIBuild.Panel(content, "Card", GamePalette.Paper, 64f);
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(820f, 720f), Vector2.Zero);
        UIText title = UIBuild.Text(card.SceneObject, "Title", $"{Label(kind)} transition", 66f, GamePalette.Ink);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(740f, 120f), new Vector2(0f, -50f), new Vector2(0.5f, 1f));
        UIText note = UIBuild.Text(card.SceneObject, "Note", "The stars pop in one after the other.", 42f, GamePalette.Muted);
        note.Rect.Place(new Vector2(0.5f, 1f), new Vector2(740f, 120f), new Vector2(0f, -170f), new Vector2(0.5f, 1f));
        for (int i = 0; i < 5; i++)
        {
            UIImage star = UIBuild.Image(card.SceneObject, $"Star {i + 1}", UISprites.Star, GamePalette.Sun);
            // Offsets run from -260 to 260 around the middle star; at 110 wide and 130 apart, the
            // stars keep 20 between them.
            star.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2((i - 2) * 130f, -10f));
            star.SceneObject.AddComponent<UIAnimateable>();
            star.SceneObject.AddComponent<TweenAnimation>(t =>
            {
                t.Kind = TweenAnimationKind.PunchScale;
                t.Duration = 0.3f;
                t.Strength = 0.25f;
            });
        }

        UIButton back = UIBuild.Button(card.SceneObject, "Back Button", "Back", GamePalette.Coral, GamePalette.CoralDark, UISprites.Arrow);
        back.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(440f, 130f), new Vector2(0f, 60f), new Vector2(0.5f, 0f));
        // The shared arrow sprite is turned a quarter to suit a back button. The lookup relies on
        // the button having a child named "Icon", which it is expected to have because a sprite
        // was passed in.
        back.Transform.Find("Icon")!.LocalRotation = Orientation.Euler(0, 0, 90f);
        back.SceneObject.AddComponent<UIStateButton>(b => b._state = showcase);
    }

    /// <summary>
    /// The row sits 26 below the transitions card, which ends at 1040 + 380 = 1420. Buttons are 310
    /// wide and start at 40, 375 and 710, leaving 25 between them.
    /// </summary>
    private static void BuildFlowButtons(SceneObject content, SimpleEvent started, UIState gallery, IntVariable cash)
    {
        var row = new (string Label, Color Face, Color Rim, UISprite Icon)[]
        {
            ("Paint", GamePalette.Coral, GamePalette.CoralDark, GameIcons.Brush),
            ("Gallery", GamePalette.Teal, GamePalette.TealDark, GameIcons.Frame),
            ("+10", GamePalette.Sun, GamePalette.SunDark, GameIcons.Coin),
        };
        for (int i = 0; i < row.Length; i++)
        {
            UIButton b = UIBuild.Button(content, $"{row[i].Label} Button", row[i].Label, row[i].Face, row[i].Rim, row[i].Icon, 46f);
            b.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0f, 1f), new Vector2(310f, 130f), new Vector2(40f + i * 335f, -1446f), new Vector2(0f, 1f));
            // Behaviour is chosen by position in the array above, so reordering its entries
            // without these cases would give a button the wrong action.
            switch (i)
            {
                case 0:
                    b.SceneObject.AddComponent<EventButton>(e => e._event = started);
                    break;
                case 1:
                    b.SceneObject.AddComponent<UIStateButton>(s => s._state = gallery);
                    break;
                default:
                    // Writing through Value changes the same variable that the header's money pill
                    // and the game screens were given.
                    b.AddListener(() => cash.Value += 10);
                    break;
            }
        }
    }

    /// <summary>
    /// Builds two tab buttons with a panel each. A button changes the substate, and the
    /// UISubBehaviour listing that substate controls the matching panel. Buttons start at 35 and
    /// 295 and are 230 wide, which leaves 35 at both ends of the 560-wide card.
    /// </summary>
    private static void BuildTabs(SceneObject content, UISubState tabA, UISubState tabB, UISystem system)
    {
        UIImage card = UIBuild.Panel(content, "Tabs", GamePalette.Paper, 44f);
        card.Rect.Place(new Vector2(1f, 0f), new Vector2(560f, 300f), new Vector2(-40f, 30f), new Vector2(1f, 0f));
        for (int i = 0; i < 2; i++)
        {
            // A local declared inside the loop gives each click listener its own substate. A
            // listener reading i would see its final value, 2, because a for loop shares one
            // variable between passes.
            UISubState sub = i == 0 ? tabA : tabB;
            UIButton tab = UIBuild.Button(card.SceneObject, $"Tab {(char)('A' + i)}", $"Tab {(char)('A' + i)}",
                i == 0 ? GamePalette.Teal : GamePalette.Plum, i == 0 ? GamePalette.TealDark : GamePalette.PlumDark, fontSize: 40f);
            tab.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0f, 1f), new Vector2(230f, 100f), new Vector2(35f + i * 260f, -26f), new Vector2(0f, 1f));
            tab.AddListener(() => system.ChangeSubstate(sub));

            UIRect panel = UIBuild.Element(card.SceneObject, $"Panel {(char)('A' + i)}");
            panel.Place(new Vector2(0.5f, 0f), new Vector2(490f, 130f), new Vector2(0f, 30f), new Vector2(0.5f, 0f));
            UIImage face = panel.SceneObject.AddComponent<UIImage>(img =>
            {
                img.Sprite = UISprites.Panel;
                img.Type = ImageType.Sliced;
                img.BorderScale = 0.8f;
                img.Color = (i == 0 ? GamePalette.Teal : GamePalette.Plum).WithA(0.18f);
            });
            UIText text = UIBuild.Text(panel.SceneObject, "Text", i == 0 ? "Sub state A" : "Sub state B", 44f, GamePalette.Ink);
            text.Rect.Stretch();
            // Panel B starts hidden, which must agree with isOpen below: true for the first tab,
            // false for the second.
            if (i == 1) panel.SceneObject.SetActive(false);
            // The behaviour lives on a holder of its own because its panel gets switched off; on
            // the panel itself it would go inactive together with what it has to reopen.
            var holder = UIBuild.Element(card.SceneObject, $"Tab Holder {i}");
            holder.SceneObject.AddComponent<UISubBehaviour>(s =>
            {
                s.content = panel.SceneObject;
                s.activeSubStates.Add(sub);
                s.isOpen = i == 0;
            });
        }
    }

    private static void BuildStick(SceneObject content)
    {
        UIRect area = UIBuild.Element(content, "Stick");
        area.Place(new Vector2(0f, 0f), new Vector2(320f, 320f), new Vector2(40f, 20f), new Vector2(0f, 0f));
        // An invisible image gives the whole 320-unit square a surface for touches, so a drag may
        // begin beside the visible circle, which is 300 across.
        area.SceneObject.AddComponent<UIImage>(i => i.Color = Color.Clear);
        UIImage back = UIBuild.Image(area.SceneObject, "Background", UISprites.Circle, new Color(0.29f, 0.18f, 0.15f, 0.16f));
        back.Rect.SizeDelta = new Vector2(300f, 300f);
        UIImage ring = UIBuild.Image(back.SceneObject, "Ring", UISprites.Ring, new Color(1f, 1f, 1f, 0.8f));
        ring.Rect.Stretch();
        UIImage handle = UIBuild.Image(area.SceneObject, "Handle", UISprites.Circle, GamePalette.Coral);
        handle.Rect.SizeDelta = new Vector2(130f, 130f);
        UIImage shine = UIBuild.Image(handle.SceneObject, "Shine", UISprites.Circle, new Color(1f, 1f, 1f, 0.3f));
        shine.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(60f, 60f), new Vector2(-16f, 18f));
        area.SceneObject.AddComponent<VirtualJoystick>(j =>
        {
            j.background = back.Rect;
            j.handle = handle.Rect;
            j.handleRange = 0.6f;
            j.deadZone = 0.1f;
        });
    }

    /// <summary>
    /// Adds two shortcuts to the game's screens. "Finish painting" raises the done event directly,
    /// standing in for real painting work, and "Back" on the HUD requests the showcase state,
    /// giving a way out of the gallery. The scripted tour uses both captions.
    /// </summary>
    private static void AddTestControls(GameScreens game, SimpleEvent done, UIState showcase)
    {
        SceneObject painting = UIBuild.ContentOf(game.PaintingScreen);
        UIButton finish = UIBuild.Button(painting, "Finish Button", "Finish painting", GamePalette.Teal, GamePalette.TealDark, UISprites.Check);
        finish.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(620f, 140f), new Vector2(0f, 260f), new Vector2(0.5f, 0f));
        finish.SceneObject.AddComponent<EventButton>(e => e._event = done);

        SceneObject hud = UIBuild.ContentOf(game.Hud);
        UIButton back = UIBuild.Button(hud, "Back Button", "Back", GamePalette.Coral, GamePalette.CoralDark, UISprites.Arrow);
        back.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(440f, 130f), new Vector2(0f, 80f), new Vector2(0.5f, 0f));
        back.Transform.Find("Icon")!.LocalRotation = Orientation.Euler(0, 0, 90f);
        back.SceneObject.AddComponent<UIStateButton>(b => b._state = showcase);
    }
}
