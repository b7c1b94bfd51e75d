/*
 * Wires the tutorial onto one root object: a step component and a pointing hand for each step
 * number, joined through the shared TutorialSystem asset. Add gives up with null, before creating
 * anything, when the store lacks that asset; otherwise it configures the steps, draws the hands on
 * the given canvas and adds the root to the scene last. The hands get lookup functions instead of
 * fixed objects, because the easel they point at can be destroyed and replaced between paintings.
 */
using Vernissage.Tutorial;
using Vernissage.Workshop;

namespace Vernissage;

/// <summary>
/// The first-painting tutorial in a scene with the workshop: its three steps (tap the balls, stir the bowl,
/// paint the canvas) and, for each, a hand on the interface that shows what to do while the step runs.
/// </summary>
public static class TutorialComposer
{
    /// <summary>
    /// These numbers join a step to its hint: the same constant is written to the step's ID and to
    /// the hint's _tutorialStep, so both sides must change together.
    /// </summary>
    public const int TapStep = 0;
    public const int BlendStep = 1;
    public const int PaintStep = 2;

    /// <summary>Adds the steps and hints; <paramref name="easel"/> is the easel being painted, if any.</summary>
    public static SceneObject? Add(GameContext context, Scene scene, SceneObject canvas, Func<SceneObject?> easel, Func<Camera?> camera)
    {
        AssetStore assets = context.Assets;
        if (!assets.TryGet("TutorialSystem", out TutorialSystem? system) || system is null) return null;
        var root = new SceneObject("Tutorial");
        root.AddComponent<TapOnBalls_TutorialStep>(s =>
        {
            s._tutorialSystem = system;
            s.ID = TapStep;
            s._ballTap_Event = assets.Get<SimpleEvent>(EaselTemplate.BallTapAsset);
            s._paintingStarted_Event = assets.Get<SimpleEvent>("PaintingStarted");
        });
        root.AddComponent<BlendColors_TutorialStep>(s =>
        {
            s._tutorialSystem = system;
            s.ID = BlendStep;
            s._colorsGrouped_Variable = assets.Get<BoolVariable>(EaselTemplate.ColorsGroupedAsset);
            s._colorsBlended_Variable = assets.Get<BoolVariable>(EaselTemplate.ColorsBlendedAsset);
        });
        root.AddComponent<Paint_TutorialStep>(s =>
        {
            s._tutorialSystem = system;
            s.ID = PaintStep;
            s._paintingDone_Event = assets.Get<SimpleEvent>(EaselTemplate.PaintingDoneAsset);
        });

        UICanvas ui = canvas.GetComponent<UICanvas>()!;
        UIRect layer = UIBuild.Element(canvas, "Tutorial Hints").Stretch();
        Hint(root, layer, ui, system, TapStep, HandMotion.Tap, 70f,
            () => easel()?.GetComponentInChildren<ColorBall>()?.Transform, camera, Vector3.Zero);
        // includeInactive lets this lookup find the blending component even while its object is
        // switched off, unlike the ball and canvas lookups beside it. As with them, a missing
        // easel or component yields null.
        Hint(root, layer, ui, system, BlendStep, HandMotion.Circle, 70f,
            () => easel()?.GetComponentInChildren<ColorBlending>(includeInactive: true)?.Transform, camera, Vector3.Zero);
        Hint(root, layer, ui, system, PaintStep, HandMotion.Sweep, 260f,
            () => easel()?.GetComponentInChildren<PaintingProgressCheck>()?.Transform, camera, Vector3.Zero);
        scene.Add(root);
        return root;
    }

    /// <summary>
    /// Builds one hand, switched off, plus the TutorialObject that refers to it. That component
    /// sits on the root because the hand's own object starts inactive.
    /// </summary>
    private static void Hint(SceneObject root, UIRect layer, UICanvas canvas, TutorialSystem system, int step, HandMotion motion, float radius,
        Func<Transform?> target, Func<Camera?> camera, Vector3 offset)
    {
        UIImage hand = UIBuild.Image(layer.SceneObject, $"Hand ({motion})", HandSprite.Hand, Color.White);
        // The fingertip serves as the pivot, so positioning the hand puts the fingertip, not the
        // picture's centre, on the spot.
        hand.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), Vector2.Zero, HandSprite.Fingertip);
        // The hand lies over the thing to be touched, so it must not catch the touch itself.
        hand.RaycastTarget = false;
        hand.SceneObject.AddComponent<TutorialHand>(h =>
        {
            h._target = target;
            h._camera = camera;
            h._canvas = canvas;
            h._motion = motion;
            h._radius = radius;
            h._worldOffset = offset;
        });
        hand.SceneObject.SetActive(false);
        root.AddComponent<TutorialObject>(o =>
        {
            o._tutorialStep = step;
            o._tutorialSystem = system;
            o._object = hand.SceneObject;
        });
    }
}
