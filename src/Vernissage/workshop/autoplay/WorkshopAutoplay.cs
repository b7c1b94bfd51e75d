namespace Vernissage.Workshop;

/// <summary>
/// A scripted finger that plays the painting through the same pointer input a player uses: it taps the balls
/// a solver picks until the ring is sorted, stirs the bowl with circling drags, then sweeps the canvas in rows
/// until the painting is done.
/// </summary>
public sealed class WorkshopAutoplay : Component
{
    /// <summary>How far the finger carries the brush round the bowl each frame while stirring, in world units.</summary>
    public const float StirSpeed = 0.13f;
    public const float StirRadius = 0.3f;

    /// <summary>How far the paint point travels each frame while painting, and the gap between rows.</summary>
    public const float SweepSpeed = 0.055f;
    public const float RowSpacing = 0.13f;

    public BoolVariable? _colorsGrouped_Variable;
    public BoolVariable? _colorsBlended_Variable;
    public SimpleEvent? _paintingDone_Event;
    public Func<SceneObject?>? _easel;

    /// <summary>When set, every easel it places is played from the start.</summary>
    public Gallery.PaintingsSpawner? _spawner;

    private ScriptedPointer? _finger;
    private bool _done;

    /// <summary>The phase the finger is in, for screenshots and logs.</summary>
    public string Phase { get; private set; } = "waiting";

    /// <summary>Taps made so far on this painting.</summary>
    public int Taps { get; private set; }

    private Gallery.PaintingsSpawner? _spawnerHeard;

    protected override void OnActivate()
    {
        _paintingDone_Event?.Subscribe(OnDone);
        _spawnerHeard = _spawner;
        if (_spawnerHeard is not null) _spawnerHeard.onEaselSpawned += OnEaselSpawned;
    }

    protected override void OnDeactivate()
    {
        _paintingDone_Event?.Unsubscribe(OnDone);
        if (_spawnerHeard is not null) _spawnerHeard.onEaselSpawned -= OnEaselSpawned;
        _spawnerHeard = null;
    }

    private void OnEaselSpawned(Easel easel) => Play();

    private void OnDone() => _done = true;

    private Routine? _playRoutine;

    /// <summary>Starts playing the current easel afresh, dropping any play still under way.</summary>
    public void Play()
    {
        StopRoutine(ref _playRoutine);
        if (_finger is { IsDown: true }) _finger.Up();
        _playRoutine = StartRoutine(PlayRoutine());
    }

    /// <summary>Plays the current easel's painting from the first tap to the done event.</summary>
    public IEnumerator<Wait> PlayRoutine()
    {
        _finger ??= new ScriptedPointer(Runtime);
        _done = false;
        Taps = 0;
        yield return Wait.Until(() => _easel?.Invoke() is { IsAlive: true });
        SceneObject easel = _easel!()!;
        BallsHandler handler = easel.GetComponent<BallsHandler>()!;
        Brush brush = easel.GetComponentInChildren<Brush>()!;
        yield return Wait.Until(() => handler.Balls.Count > 0 && CameraSettled());
        yield return Wait.Seconds(0.3f);

        Phase = "ring";
        yield return Wait.For(SortRing(handler));
        Phase = "gathering";
        yield return Wait.Until(() => _colorsGrouped_Variable is { Value: true });
        yield return Wait.Seconds(1.4f);

        Phase = "stirring";
        yield return Wait.For(Stir(easel, brush));
        yield return Wait.Until(() => _colorsBlended_Variable is { Value: true });
        yield return Wait.Seconds(0.4f);
        yield return Wait.Until(CameraSettled);

        Phase = "painting";
        yield return Wait.For(Paint(easel, brush));
        Phase = "done";
    }

    private bool CameraSettled() => CameraRig.Of(Runtime) is not { } rig || !rig.IsBlending;

    private IEnumerator<Wait> SortRing(BallsHandler handler)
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

            Vector2 screen = ScreenOf(ball.Transform.Position);
            _finger!.Down(screen);
            yield return Wait.Frame;
            yield return Wait.Frame;
            _finger.Up(screen);
            Taps++;
            int before = moved;
            float waited = 0f;
            // A tap too soon after the last one is refused; then the finger simply tries again.
            yield return Wait.Until(() => moved > before || handler.LockMovement || (waited += Runtime.Time.DeltaTime) > 1f);
            // Taps are accepted half a second apart.
            yield return Wait.Seconds(0.35f);
        }
    }

    private IEnumerator<Wait> Stir(SceneObject easel, Brush brush)
    {
        Vector3 center = easel.Transform.Position with { Y = brush.Transform.Position.Y };
        float angle = 0f;
        _finger!.Down(ScreenOf(center + new Vector3(StirRadius, 0f, 0f)));
        yield return Wait.Frame;
        int frames = 0;
        while (_colorsBlended_Variable is not { Value: true } && frames < 60 * 20)
        {
            angle += StirSpeed / StirRadius;
            _finger.MoveTo(ScreenOf(center + new Vector3(MathF.Cos(angle) * StirRadius, 0f, MathF.Sin(angle) * StirRadius)));
            frames++;
            yield return Wait.Frame;
        }

        _finger.Up();
        yield return Wait.Frame;
    }

    private IEnumerator<Wait> Paint(SceneObject easel, Brush brush)
    {
        Transform model = brush._paintBrush!;
        Vector3 canvas = easel.Transform.TransformPoint(EaselTemplate.CanvasCenter);
        float half = EaselTemplate.CanvasSize / 2f - 0.06f;
        // The finger starts over the brush and works on the drag plane; the brush follows 1.3 times as far.
        Vector3 finger = PlanePoint(model.Position, brush.Transform.Position.Z);
        _finger!.Down(ScreenOf(finger));
        yield return Wait.Frame;
        int pass = 0;
        while (!_done && pass < 4)
        {
            float offset = pass * RowSpacing * 0.5f;
            int row = 0;
            for (float y = canvas.Y + half - offset; y >= canvas.Y - half && !_done; y -= RowSpacing, row++)
            {
                bool rightwards = row % 2 == 0;
                foreach (float x in new[] { rightwards ? canvas.X - half : canvas.X + half, rightwards ? canvas.X + half : canvas.X - half })
                {
                    var goal = new Vector2(x, y);
                    for (int guard = 0; guard < 400 && !_done; guard++)
                    {
                        Vector2 hit = BrushAim.PaintPoint(model, canvas.Z);
                        Vector2 toGoal = goal - hit;
                        if (toGoal.Length() < 0.02f) break;
                        if (toGoal.Length() > SweepSpeed) toGoal = Vector2.Normalize(toGoal) * SweepSpeed;
                        finger += new Vector3(toGoal / Brush.PaintingSpeed, 0f);
                        _finger.MoveTo(ScreenOf(finger));
                        yield return Wait.Frame;
                    }
                }
            }

            pass++;
        }

        _finger.Up();
        yield return Wait.Until(() => _done);
    }

    private Vector3 PlanePoint(Vector3 world, float planeZ)
    {
        Camera camera = Runtime.Cameras.Main!;
        Ray ray = camera.ScreenPointToRay(ScreenOf(world));
        return Brush.Intersect(ray, new Plane(Vector3.UnitZ, -planeZ), out Vector3 p) ? p : world with { Z = planeZ };
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Runtime.Cameras.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
