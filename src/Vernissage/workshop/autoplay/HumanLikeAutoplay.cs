using Vernissage.Engine.UI;

namespace Vernissage.Workshop;

/// <summary>
/// A scripted player that plays like a person with a mouse, through the same pointer input a player uses.
/// Its taps are a press and a release in the same frame. It keeps circling the bowl with the button held
/// until well after the colours have blended and the camera has swung to the canvas, and then paints without
/// lifting, steering the brush by eye with relative strokes that now and then run past the canvas edge. It
/// only sees the brush while the brush is on screen; when it is not, it carries on as if the brush had
/// followed the finger. A finger that reaches the screen edge is lifted and set down again nearer the
/// middle. After each painting it taps "Continue" until it has painted its number of paintings.
/// </summary>
public sealed class HumanLikeAutoplay : Component
{
    /// <summary>Pixels the finger travels round the bowl each frame, and the circle's radius in world units.</summary>
    public const float StirPixelsPerFrame = 9f;
    public const float StirRadius = 0.3f;

    /// <summary>Seconds the finger keeps circling after the colours have blended, before it holds still to watch the camera.</summary>
    public const float CirclingAfterBlend = 0.3f;

    /// <summary>How far the paint point is steered each frame, and the gap between rows, in world units.</summary>
    public const float StrokeSpeed = 0.055f;
    public const float RowSpacing = 0.13f;

    /// <summary>The share of strokes that run past the canvas edge, and by how far at most.</summary>
    public const float OvershootChance = 0.35f;
    public const float MaxOvershoot = 0.5f;

    /// <summary>Pixels from the screen edge the finger keeps to.</summary>
    public const float ScreenMargin = 10f;

    public BoolVariable? _colorsGrouped_Variable;
    public BoolVariable? _colorsBlended_Variable;
    public SimpleEvent? _paintingDone_Event;
    public Func<SceneObject?>? _easel;

    /// <summary>The painting-done card's "Continue" button, tapped between paintings.</summary>
    public UIRect? _continueButton;

    /// <summary>How many paintings to paint in a row.</summary>
    public int _paintings = 6;

    /// <summary>Raised when the last of its paintings is done.</summary>
    public Action? onAllDone;

    private ScriptedPointer? _finger;
    private Routine? _playRoutine;
    private bool _done;

    public string Phase { get; private set; } = "waiting";

    /// <summary>Paintings finished while this player played.</summary>
    public int Finished { get; private set; }

    /// <summary>Taps on balls so far on this painting.</summary>
    public int Taps { get; private set; }

    /// <summary>Strokes aimed past the canvas edge on this painting.</summary>
    public int Overshoots { get; private set; }

    /// <summary>True when the finger was still down when the colours blended, and stayed down into the painting.</summary>
    public bool HeldAcrossBlend { get; private set; }

    /// <summary>True once the player has painted all its paintings.</summary>
    public bool AllDone => Finished >= _paintings;

    protected override void OnActivate() => _paintingDone_Event?.Subscribe(OnDone);

    protected override void OnDeactivate() => _paintingDone_Event?.Unsubscribe(OnDone);

    private void OnDone()
    {
        if (_done) return;
        _done = true;
        Finished++;
        if (AllDone) onAllDone.Fire();
    }

    /// <summary>Starts playing the current easel afresh, dropping any play still under way.</summary>
    public void Play()
    {
        StopRoutine(ref _playRoutine);
        if (_finger is { IsDown: true }) _finger.Up();
        _playRoutine = StartRoutine(PlayRoutine());
    }

    public IEnumerator<Wait> PlayRoutine()
    {
        _finger ??= new ScriptedPointer(Runtime);
        _done = false;
        Taps = 0;
        Overshoots = 0;
        HeldAcrossBlend = false;
        Phase = "waiting";
        yield return Wait.Until(() => _easel?.Invoke() is { IsAlive: true });
        SceneObject easel = _easel!()!;
        BallsHandler handler = easel.GetComponent<BallsHandler>()!;
        Brush brush = easel.GetComponentInChildren<Brush>()!;
        yield return Wait.Until(() => handler.Balls.Count > 0 && CameraSettled());
        yield return Wait.Seconds(0.4f);

        Phase = "ring";
        yield return Wait.For(SortRing(handler, brush));
        Phase = "gathering";
        yield return Wait.Until(() => _colorsGrouped_Variable is { Value: true });
        yield return Wait.Seconds(1.4f);

        Phase = "stirring";
        yield return Wait.For(StirThroughTheBlend(easel, brush));
        Phase = "painting";
        yield return Wait.For(Paint(easel, brush));
        if (_finger.IsDown) _finger.Up();
        Phase = "done";
        if (AllDone || _continueButton is null) yield break;

        // The painting-done card comes in; then "Continue" for the next painting.
        yield return Wait.Seconds(1.5f);
        while (!AllDone)
        {
            Tap(ScreenCentre(_continueButton));
            yield return Wait.Seconds(1f);
        }
    }

    private bool CameraSettled() => CameraRig.Of(Runtime) is not { } rig || !rig.IsBlending;

    /// <summary>A tap as a touchpad or a quick click makes it: the press and the release in the same frame.</summary>
    private void Tap(Vector2 at)
    {
        _finger!.Down(at);
        _finger.Up(at);
    }

    private IEnumerator<Wait> SortRing(BallsHandler handler, Brush brush)
    {
        int moved = 0;
        handler.onBallMoved += () => moved++;
        while (!handler.LockMovement)
        {
            if (RingSolver.NextBall(handler) is not { } ball)
            {
                Log.For(Runtime).Warning("autoplay: no taps sort this ring");
                yield break;
            }

            // A person taps near the middle of the ball, not on it exactly.
            Vector2 jitter = new(Runtime.Random.Range(-6f, 6f), Runtime.Random.Range(-6f, 6f));
            Tap(ScreenOf(brush, ball.Transform.Position) + jitter);
            Taps++;
            int before = moved;
            float waited = 0f;
            yield return Wait.Until(() => moved > before || handler.LockMovement || (waited += Runtime.Time.DeltaTime) > 1f);
            yield return Wait.Seconds(Runtime.Random.Range(0.4f, 0.7f));
        }
    }

    /// <summary>Circles the bowl on screen with the button held, on through the blend and the camera's swing.</summary>
    private IEnumerator<Wait> StirThroughTheBlend(SceneObject easel, Brush brush)
    {
        Vector3 centre = easel.Transform.Position with { Y = brush.Transform.Position.Y };
        Vector2 middle = ScreenOf(brush, centre);
        float radius = Vector2.Distance(middle, ScreenOf(brush, centre + new Vector3(StirRadius, 0f, 0f)));
        float angle = 0f;
        _finger!.Down(middle + new Vector2(radius, 0f));
        yield return Wait.Frame;
        float afterBlend = 0f;
        int frames = 0;
        while (frames++ < 60 * 30)
        {
            if (_colorsBlended_Variable is { Value: true })
            {
                HeldAcrossBlend |= afterBlend == 0f && frames > 2;
                afterBlend += Runtime.Time.DeltaTime;
                if (afterBlend >= CirclingAfterBlend) break;
            }

            angle += StirPixelsPerFrame / Math.Max(radius, 1f);
            _finger.MoveTo(KeepOnScreen(middle + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
            yield return Wait.Frame;
        }

        // Then it watches the camera swing to the canvas, the button still held.
        yield return Wait.Until(CameraSettled);
        yield return Wait.Seconds(0.2f);
    }

    private IEnumerator<Wait> Paint(SceneObject easel, Brush brush)
    {
        Transform model = brush._paintBrush!;
        Vector3 canvas = easel.Transform.TransformPoint(EaselTemplate.CanvasCenter);
        float half = EaselTemplate.CanvasSize / 2f - 0.06f;
        float edge = EaselTemplate.CanvasSize / 2f;
        // Where the player believes the paint lands: what it sees while the brush is on screen.
        Vector2 believed = BrushAim.PaintPoint(model, canvas.Z);
        for (int pass = 0; pass < 12 && !_done; pass++)
        {
            float offset = pass % 2 * RowSpacing * 0.5f;
            int row = 0;
            for (float y = canvas.Y + half - offset; y >= canvas.Y - half && !_done; y -= RowSpacing, row++)
            {
                bool rightwards = row % 2 == 0;
                foreach (float side in new[] { rightwards ? -1f : 1f, rightwards ? 1f : -1f })
                {
                    float reach = half;
                    if (Runtime.Random.Value < OvershootChance)
                    {
                        reach = edge + Runtime.Random.Range(0.1f, MaxOvershoot);
                        Overshoots++;
                    }

                    var goal = new Vector2(canvas.X + side * reach, y);
                    float best = float.MaxValue;
                    int stuck = 0;
                    for (int guard = 0; guard < 300 && !_done; guard++)
                    {
                        if (Visible(brush, model)) believed = BrushAim.PaintPoint(model, canvas.Z);
                        Vector2 toGoal = goal - believed;
                        float distance = toGoal.Length();
                        if (distance < 0.02f) break;
                        // A stroke that no longer gets nearer (the brush held at the edge) is given up.
                        if (distance < best - 1e-3f)
                        {
                            best = distance;
                            stuck = 0;
                        }
                        else if (++stuck > 12)
                        {
                            break;
                        }

                        if (distance > StrokeSpeed) toGoal = Vector2.Normalize(toGoal) * StrokeSpeed;
                        Vector2 moved = MoveFinger(brush, canvas, toGoal / Brush.PaintingSpeed);
                        believed += moved * Brush.PaintingSpeed;
                        yield return Wait.Frame;
                    }
                }
            }
        }

        yield return Wait.Until(() => _done);
    }

    /// <summary>
    /// Moves the finger by a step on the brush's drag plane, kept on the screen; a finger at the screen's edge
    /// is lifted and set down again over the canvas's middle. Returns the step made on the plane.
    /// </summary>
    private Vector2 MoveFinger(Brush brush, Vector3 canvas, Vector2 step)
    {
        if (!_finger!.IsDown) _finger.Down(ScreenOf(brush, canvas));
        float planeZ = brush.Transform.Position.Z;
        Vector3 from = OnPlane(brush, _finger.Position, planeZ);
        Vector2 wanted = ScreenOf(brush, from + new Vector3(step, 0f));
        Vector2 kept = KeepOnScreen(wanted);
        if (Vector2.Distance(kept, wanted) > 0.5f)
        {
            _finger.Up();
            _finger.Down(ScreenOf(brush, canvas));
            return Vector2.Zero;
        }

        _finger.MoveTo(kept);
        Vector3 to = OnPlane(brush, kept, planeZ);
        return new Vector2(to.X - from.X, to.Y - from.Y);
    }

    private Vector2 KeepOnScreen(Vector2 p) => new(
        Math.Clamp(p.X, ScreenMargin, Runtime.Screen.Width - ScreenMargin),
        Math.Clamp(p.Y, ScreenMargin, Runtime.Screen.Height - ScreenMargin));

    /// <summary>True when the brush's tip is on the screen, where the player can see it.</summary>
    private bool Visible(Brush brush, Transform model)
    {
        if (brush._Camera is not { } camera) return false;
        Vector3 s = camera.WorldToScreenPoint(model.Position);
        return s.Z > 0f && s.X >= 0f && s.Y >= 0f && s.X <= Runtime.Screen.Width && s.Y <= Runtime.Screen.Height;
    }

    private static Vector3 OnPlane(Brush brush, Vector2 screen, float planeZ)
    {
        Ray ray = brush._Camera!.ScreenPointToRay(screen);
        return Brush.Intersect(ray, new Plane(Vector3.UnitZ, -planeZ), out Vector3 p) ? p : ray.Origin with { Z = planeZ };
    }

    private static Vector2 ScreenOf(Brush brush, Vector3 world)
    {
        Vector3 s = brush._Camera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static Vector2 ScreenCentre(UIRect rect)
    {
        Rect2 r = rect.CanvasRect;
        Vector2 centre = (r.Min + r.Max) / 2f;
        return rect.SceneObject.GetComponentInParent<UICanvas>() is { } canvas ? canvas.CanvasToScreen(centre) : centre;
    }
}
