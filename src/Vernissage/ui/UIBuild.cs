namespace Vernissage.UI;

/// <summary>Builds the pieces screens are made of, in the game's look: canvases, screens, panels, texts, icons, buttons, bars.</summary>
public static class UIBuild
{
    /// <summary>A portrait canvas scaled from 1080 x 1920.</summary>
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UIRect>();
        obj.AddComponent<UICanvas>(c => c.SortOrder = sortOrder);
        return obj;
    }

    /// <summary>
    /// A canvas standing in the world: <paramref name="size"/> canvas units, each covering
    /// <paramref name="worldUnitsPerUnit"/> world units, its face on its forward side.
    /// </summary>
    public static SceneObject WorldCanvas(string name, Vector2 size, float worldUnitsPerUnit)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UIRect>();
        obj.AddComponent<UICanvas>(c =>
        {
            c.WorldSpace = true;
            c.WorldSize = size;
            c.WorldUnitsPerUnit = worldUnitsPerUnit;
        });
        return obj;
    }

    /// <summary>A child element with a layout rectangle.</summary>
    public static UIRect Element(SceneObject parent, string name)
    {
        SceneObject obj = parent.AddChild(name);
        return obj.AddComponent<UIRect>();
    }

    /// <summary>
    /// A screen filling its parent: a canvas group, the screen behaviour and a stretched "Content" child.
    /// Closed screens start parked by the behaviour itself.
    /// </summary>
    public static UIBehaviour Screen(SceneObject parent, string name, UISystem system, IEnumerable<UIState> states,
        ScreenTransition transition, float time = 0.3f, bool open = false) =>
        Screen<UIBehaviour>(parent, name, system, states, transition, time, open);

    public static T Screen<T>(SceneObject parent, string name, UISystem system, IEnumerable<UIState> states,
        ScreenTransition transition, float time = 0.3f, bool open = false, Action<T>? setup = null) where T : UIBehaviour, new()
    {
        UIRect rect = Element(parent, name).Stretch();
        rect.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = open ? 1f : 0f);
        Element(rect.SceneObject, "Content").Stretch();
        return rect.SceneObject.AddComponent<T>(b =>
        {
            b.uiSystem = system;
            b.activeStates.AddRange(states);
            b.transition = transition;
            b.time = time;
            b._isOpen = open;
            setup?.Invoke(b);
        });
    }

    public static SceneObject ContentOf(UIBehaviour screen) => screen.Transform.Find("Content")!.SceneObject;

    /// <summary>A rounded panel with a soft shadow beneath.</summary>
    public static UIImage Panel(SceneObject parent, string name, Color color, float radius = 48f, bool shadow = true)
    {
        UIRect rect = Element(parent, name);
        if (shadow)
        {
            UIRect s = Element(rect.SceneObject, "Shadow").Stretch(-26f);
            s.AnchoredPosition = new Vector2(0, -12f);
            s.SceneObject.AddComponent<UIImage>(i =>
            {
                i.Sprite = UISprites.Shadow;
                i.Type = ImageType.Sliced;
                i.BorderScale = 0.9f;
                i.RaycastTarget = false;
            });
            // The shadow is a child but must draw first: the panel's own face is a second child.
            UIRect face = Element(rect.SceneObject, "Face").Stretch();
            face.SceneObject.AddComponent<UIImage>(i =>
            {
                i.Color = color;
                i.Sprite = UISprites.Panel;
                i.Type = ImageType.Sliced;
                i.BorderScale = radius / 36f;
            });
            return rect.SceneObject.AddComponent<UIImage>(i =>
            {
                i.Color = Color.Clear;
                i.RaycastTarget = true;
            });
        }

        return rect.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Color = color;
            i.Sprite = UISprites.Panel;
            i.Type = ImageType.Sliced;
            i.BorderScale = radius / 36f;
        });
    }

    /// <summary>The visible face of a panel made by <see cref="Panel"/> (the panel itself when it has no shadow).</summary>
    public static UIImage FaceOf(UIImage panel) => panel.Transform.Find("Face")?.SceneObject.GetComponent<UIImage>() ?? panel;

    public static UIImage Image(SceneObject parent, string name, UISprite? sprite, Color color, bool catchesInput = false)
    {
        UIRect rect = Element(parent, name);
        return rect.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.PreserveAspect = sprite is not null;
            i.RaycastTarget = catchesInput;
        });
    }

    public static UIText Text(SceneObject parent, string name, string text, float size, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        UIRect rect = Element(parent, name);
        return rect.SceneObject.AddComponent<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
        });
    }

    /// <summary>
    /// A chunky pill button: a darker rim below a coloured face, a white label with a soft shadow and an
    /// optional icon on the left. Returns the button; its label is the first text below it.
    /// </summary>
    public static UIButton Button(SceneObject parent, string name, string label, Color face, Color rim, UISprite? icon = null,
        float fontSize = 52f)
    {
        UIRect rect = Element(parent, name);
        SceneObject obj = rect.SceneObject;
        UIRect rimRect = Element(obj, "Rim").Stretch();
        rimRect.AnchoredPosition = new Vector2(0, -10f);
        rimRect.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = UISprites.Pill;
            i.Type = ImageType.Sliced;
            i.Color = rim;
            i.RaycastTarget = false;
        });
        UIImage faceImage = Element(obj, "Face").Stretch().SceneObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = UISprites.Pill;
            i.Type = ImageType.Sliced;
            i.Color = face;
        });
        UIRect shine = Element(faceImage.SceneObject, "Shine");
        shine.AnchorMin = new Vector2(0f, 0.55f);
        shine.AnchorMax = new Vector2(1f, 1f);
        shine.OffsetMin = new Vector2(28f, 0f);
        shine.OffsetMax = new Vector2(-28f, -8f);
        shine.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = UISprites.Pill;
            i.Type = ImageType.Sliced;
            i.BorderScale = 0.45f;
            i.Color = new Color(1f, 1f, 1f, 0.18f);
            i.RaycastTarget = false;
        });
        UIText text = Text(obj, "Label", label, fontSize, Color.White);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.22f);
        text.AutoShrink = true;
        text.MinFontSize = 24f;
        text.Wrap = false;
        text.Rect.Stretch();
        if (icon is not null)
        {
            UIImage iconImage = Image(obj, "Icon", icon, Color.White);
            iconImage.Rect.Place(new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(34f, 0f), new Vector2(0f, 0.5f));
            text.Rect.OffsetMin = new Vector2(110f, 0f);
            text.Rect.OffsetMax = new Vector2(-30f, 0f);
        }

        // The clear catcher on the root takes the press for the whole button.
        obj.AddComponent<UIImage>(i => i.Color = Color.Clear);
        return obj.AddComponent<UIButton>(b => b.TargetGraphic = faceImage);
    }

    /// <summary>A round icon button.</summary>
    public static UIButton IconButton(SceneObject parent, string name, UISprite icon, Color face, Color rim)
    {
        UIButton button = Button(parent, name, "", face, rim);
        UIImage i = Image(button.SceneObject, "Icon", icon, Color.White);
        i.Rect.Stretch(22f);
        return button;
    }

    /// <summary>A rounded bar: a sunken track and a coloured fill that grows with the fill amount.</summary>
    public static UIImage Bar(SceneObject parent, string name, Color fill)
    {
        UIRect rect = Element(parent, name);
        rect.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = UISprites.Pill;
            i.Type = ImageType.Sliced;
            i.BorderScale = 0.6f;
            i.Color = new Color(0.29f, 0.18f, 0.15f, 0.18f);
            i.RaycastTarget = false;
        });
        UIRect fillRect = Element(rect.SceneObject, "Fill").Stretch(6f);
        return fillRect.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = UISprites.Pill;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.BorderScale = 0.5f;
            i.Color = fill;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A slider: a track, a fill stretched to the value and a round handle.</summary>
    public static UISlider Slider(SceneObject parent, string name, Color fill, bool interactable)
    {
        UIRect rect = Element(parent, name);
        SceneObject obj = rect.SceneObject;
        UIRect track = Element(obj, "Track").Stretch();
        track.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = UISprites.Pill;
            i.Type = ImageType.Sliced;
            i.BorderScale = 0.6f;
            i.Color = new Color(0.29f, 0.18f, 0.15f, 0.18f);
        });
        UIRect area = Element(obj, "Fill Area").Stretch(6f);
        UIRect fillRect = Element(area.SceneObject, "Fill");
        fillRect.SizeDelta = Vector2.Zero;
        fillRect.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = UISprites.Pill;
            i.Type = ImageType.Sliced;
            i.BorderScale = 0.5f;
            i.Color = fill;
            i.RaycastTarget = false;
        });
        UIRect handle = Element(area.SceneObject, "Handle");
        handle.SizeDelta = new Vector2(64f, 64f);
        handle.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Sprite = UISprites.Circle;
            i.Color = Color.White;
            i.RaycastTarget = false;
        });
        UIImage dot = Image(handle.SceneObject, "Dot", UISprites.Circle, fill);
        dot.Rect.Stretch(16f);
        return obj.AddComponent<UISlider>(s =>
        {
            s.FillRect = fillRect;
            s.HandleRect = handle;
            s.Interactable = interactable;
        });
    }

    /// <summary>A full-screen dimming layer that follows its screen's opening and closing.</summary>
    public static UIMenuBehaviourFader Dimmer(SceneObject parent)
    {
        UIRect rect = Element(parent, "Dimmer").Stretch(-4f);
        rect.SceneObject.AddComponent<UIImage>(i =>
        {
            i.Color = GamePalette.Shade.WithA(0f);
            i.RaycastTarget = false;
        });
        return rect.SceneObject.AddComponent<UIMenuBehaviourFader>();
    }
}
