using Vernissage.UI;

namespace Vernissage.Workshop;

/// <summary>
/// Turns the workshop's touches into ball taps: a press over a ball shows the aiming line to where the ball
/// will go, and a release over a ball taps it. Accepted taps are more than half a second apart (real time).
/// </summary>
public sealed class BallsRaycast : Component
{
    public const float TapSpacing = 0.5f;
    public const float RayLength = 500f;

    public CustomInput? _input;
    public LineRenderer? _lineRenderer;
    public Camera? _camera;
    private BallsHandler? _ballsHandler;
    private ColorBall? _lastTouchedBall;
    private float _lastTapTime;

    /// <summary>The camera the rays start from: the given one, else the main camera (kept once found).</summary>
    public Camera? c => _camera is { IsAlive: true } ? _camera : _camera = Runtime.Cameras.Main;

    public ColorBall? LastTouchedBall => _lastTouchedBall;

    protected override void OnCreate() => _ballsHandler = GetComponent<BallsHandler>();

    protected override void OnActivate()
    {
        if (_input is null) return;
        _input.onPointerDown += OnPointerDown;
        _input.onPointerUp += OnPointerUp;
    }

    protected override void OnDeactivate()
    {
        if (_input is null) return;
        _input.onPointerDown -= OnPointerDown;
        _input.onPointerUp -= OnPointerUp;
    }

    public void OnPointerDown()
    {
        if (c is not { } camera) return;
        Ray ray = camera.ScreenPointToRay(Runtime.Input.Position);
        if (_ballsHandler is null || _ballsHandler.LockMovement) return;
        ColorBall? ball = BallUnder(ray);
        if (ball is null || !TapSpacingOver()) return;
        if (_lineRenderer is null) return;
        _lineRenderer.Enabled = true;
        _lineRenderer.SetPosition(0, ball.Transform.Position);
        float phi = ball.Data.OppositeAngle * RingArithmetic.Deg2Rad;
        float r = _ballsHandler.Radius;
        _lineRenderer.SetPosition(1, Transform.TransformPoint(new Vector3(r * MathF.Cos(phi), 0f, r * MathF.Sin(phi))));
    }

    public void OnPointerUp()
    {
        if (_lineRenderer is not null) _lineRenderer.Enabled = false;
        if (c is not { } camera || _ballsHandler is null) return;
        Ray ray = camera.ScreenPointToRay(Runtime.Input.Position);
        ColorBall? ball = BallUnder(ray);
        if (ball is null || !TapSpacingOver()) return;
        _lastTouchedBall = ball;
        _lastTapTime = Runtime.Time.RealtimeSinceStartup;
        _ballsHandler.OnBallTap(ball);
    }

    private bool TapSpacingOver() => Runtime.Time.RealtimeSinceStartup - _lastTapTime > TapSpacing;

    /// <summary>The live ball whose scene object the ray meets first on the ball layer, if any.</summary>
    private ColorBall? BallUnder(Ray ray)
    {
        if (!PhysicsWorld.For(Runtime).RayCast(ray, out RayHit hit, RayLength, Runtime.Layers.GetMask("Ball"))) return null;
        SceneObject hitObject = hit.Transform.SceneObject;
        foreach (ColorBall ball in _ballsHandler!.Balls)
        {
            if (ball.SceneObject == hitObject) return ball;
        }

        return null;
    }
}
