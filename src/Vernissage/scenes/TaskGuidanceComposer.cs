/*
 * Composes three guides to the current task: a HUD panel, a floor line and an arrow around the
 * player. Each method stands alone and returns null, adding nothing, when the store has no
 * TaskHandler; that handler is what the three have in common. The panel fills a slot that
 * GameScreens has already built, so the screens must exist first. The arrow works through a
 * separate marker object, which gives it a transform to point at.
 */
using Vernissage.Tasks;

namespace Vernissage;

/// <summary>The task panel on the HUD (title, icon, progress bar and "2/5") and the line on the floor to the current task's place.</summary>
public static class TaskGuidanceComposer
{
    public static UI_Task? AddPanel(GameContext context, GameScreens screens)
    {
        if (!context.Assets.TryGet("TaskHandler", out TaskHandler? handler) || handler is null) return null;
        SceneObject slot = screens.TaskPanelSlot;
        // The title is looked up by name in the slot and may be missing; the rest of the panel is
        // still built without it.
        UIText? title = slot.Transform.Find("Task Text")?.SceneObject.GetComponent<UIText>();
        if (title is not null)
        {
            title.Rect.Stretch();
            // Raising the bottom edge by 46 after the stretch keeps the title clear of the bar and
            // the count, which occupy the slot's bottom strip.
            title.Rect.OffsetMin = new Vector2(0f, 46f);
        }

        // The badge's star becomes the task icon. It is found through the slot's parent, since the
        // badge sits beside the slot and not inside it.
        UIImage? icon = slot.Transform.Parent?.Find("Badge/Star")?.SceneObject.GetComponent<UIImage>();
        if (icon is not null)
        {
            icon.Rect.Stretch(10f);
            // Finding "Badge/Star" proves that the badge exists, but this also requires it to have
            // a UIImage.
            slot.Transform.Parent!.Find("Badge")!.SceneObject.GetComponent<UIImage>()!.Color = Color.White;
        }

        UISlider slider = UIBuild.Slider(slot, "Task Progress", GamePalette.Teal, interactable: false);
        slider.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0f, 0f), new Vector2(560f, 30f), new Vector2(0f, 4f), new Vector2(0f, 0f));
        UIText progress = UIBuild.Text(slot, "Task Count", "", 38f, GamePalette.Muted, TextAlignment.MiddleRight);
        progress.Rect.Place(new Vector2(1f, 0f), new Vector2(150f, 44f), new Vector2(0f, -4f), new Vector2(1f, 0f));
        // The completion effects go on the slot's parent, so the whole panel pops and not just its
        // text. Without a parent they are skipped and the progress display still works.
        SceneObject? panel = slot.Transform.Parent?.SceneObject;
        if (panel is not null)
        {
            // Created before UI_TaskDone because that component keeps a reference to it.
            TweenAnimation pop = panel.AddComponent<TweenAnimation>(t =>
            {
                t.Kind = TweenAnimationKind.PunchScale;
                t.Duration = 0.45f;
                t.Strength = 0.14f;
            });
            panel.AddComponent<UI_TaskDone>(d =>
            {
                d._taskHandler = handler;
                d._pop = pop;
                d._badge = panel.Transform.Find("Badge")?.SceneObject.GetComponent<UIImage>();
                d._badgeIcon = icon;
                d._sound = context.Assets.TryGet("TaskDoneSound", out Vernissage.Audio.AudioData? done) ? done : null;
                d._burstLayer = panel.GetComponent<UIRect>();
                UIState gallery = GameUIAssets.From(context.Assets).Gallery;
                // True when the gallery state has no UI system, or when it is that system's
                // current state; false while another state is current.
                d._inSight = () => gallery._system is not { } ui || ui.CurrentState == gallery;
            });
        }

        // Title and icon may be null here, while the slider and count were created above and
        // always exist.
        return slot.AddComponent<UI_Task>(u =>
        {
            u._taskHandler = handler;
            u._currentTaskProgress_Variable = handler._currentTaskProgress_Variable;
            u._slider = slider;
            u._progressText = progress;
            u._titleText = title;
            u._iconImage = icon;
        });
    }

    /// <summary>The dashed, softly moving line from the player to the task's place; needs the player's reference in the data.</summary>
    public static TaskLocationIndicator? AddLine(GameContext context, Scene scene, string playerReference)
    {
        // Both assets are checked before anything is created, so a missing one leaves no empty
        // "Task Line" object in the scene.
        if (!context.Assets.TryGet("TaskHandler", out TaskHandler? handler) || handler is null) return null;
        if (!context.Assets.TryGet(playerReference, out TransformReference? player) || player is null) return null;
        SceneObject line = scene.Create("Task Line");
        line.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.16f;
            l.Color = GamePalette.Teal.WithA(0.85f);
            l.DashLength = 0.45f;
            l.DashFill = 0.55f;
            l.DashSpeed = 0.6f;
        });
        return line.AddComponent<TaskLocationIndicator>(i =>
        {
            i._taskHandler = handler;
            i._playerReference = player;
            // A small lift keeps the line from lying in the same plane as a floor at height 0.
            i._height = 0.04f;
        });
    }

    /// <summary>
    /// An arrow circling the character at knee height, turned towards the current task's place; it hides
    /// near the place and for tasks without one.
    /// </summary>
    public static ArrowIndicator? AddArrow(GameContext context, Scene scene, SceneObject player)
    {
        if (!context.Assets.TryGet("TaskHandler", out TaskHandler? handler) || handler is null) return null;
        SceneObject markerObject = scene.Create("Task Place Marker");
        // The marker stays one object across tasks, so the indicator is given its transform once
        // and asks HasPlace whether to show.
        TaskPlaceMarker marker = markerObject.AddComponent<TaskPlaceMarker>(m => m._taskHandler = handler);
        SceneObject holder = player.AddChild("Task Arrow");
        SceneObject arrow = holder.AddChild("Arrow");
        // The arrow sits 0.95 ahead of its holder, so turning the holder carries it round a circle
        // of that radius while it keeps pointing outwards.
        arrow.Transform.LocalPosition = new Vector3(0f, 0f, 0.95f);
        arrow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ArrowMesh();
            // Unlit, so the underside looks the same as the top although every vertex normal
            // points up.
            r.SharedMaterial = new Material("Task Arrow", GamePalette.Teal) { Unlit = true };
            r.CastShadows = false;
        });
        ArrowIndicator indicator = holder.AddComponent<ArrowIndicator>(a =>
        {
            a._arrow = arrow;
            a._shown = () => marker.HasPlace;
        });
        indicator.Set(markerObject.Transform);
        return indicator;
    }

    /// <summary>A flat chevron pointing along +z, lying on the floor plane.</summary>
    private static Mesh ArrowMesh()
    {
        var b = new MeshBuilder { Color = Color.White };
        Vector3 up = Axes.Up;
        // The notch at z = 0.1 lies ahead of the rear corners at -0.02, which makes the outline
        // concave. It is therefore split along the line from tip to notch, one triangle for each
        // wing.
        int tip = b.AddVertex(new Vector3(0f, 0f, 0.42f), up, Vector2.Zero);
        int left = b.AddVertex(new Vector3(-0.34f, 0f, -0.02f), up, Vector2.Zero);
        int notch = b.AddVertex(new Vector3(0f, 0f, 0.1f), up, Vector2.Zero);
        int right = b.AddVertex(new Vector3(0.34f, 0f, -0.02f), up, Vector2.Zero);
        // The vertex order decides which side a triangle faces. The second pair repeats these two
        // with the order reversed.
        b.AddTriangle(tip, notch, left);
        b.AddTriangle(tip, right, notch);
        // The underside too, for a camera that looks from low down.
        b.AddTriangle(tip, left, notch);
        b.AddTriangle(tip, notch, right);
        return b.Build("Task Arrow");
    }
}
