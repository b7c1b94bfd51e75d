namespace Vernissage.Workshop;

/// <summary>
/// Once the colours are grouped, flies the balls one by one into the mixing bowl; the mixture grows with each
/// ball that lands and ends at scale 2 whatever the number of balls.
/// </summary>
public sealed class ColorsGatherAnimation : Component
{
    public const float FlyTime = 0.15f;
    public const float GrowTime = 0.1f;
    public const float BallInterval = 0.11f;
    public const float EndScale = 2f;

    public Transform? _target;
    public Transform? _colorBlending;
    public BoolVariable? _colorGrouped_Variable;
    private BallsHandler? _ballsHandler;

    protected override void OnCreate() => _ballsHandler = GetComponent<BallsHandler>();

    protected override void OnActivate()
    {
        if (_colorGrouped_Variable is not null) _colorGrouped_Variable.onValueChanged += OnColorsGrouped;
    }

    protected override void OnDeactivate()
    {
        if (_colorGrouped_Variable is not null) _colorGrouped_Variable.onValueChanged -= OnColorsGrouped;
    }

    public void OnColorsGrouped()
    {
        if (_colorGrouped_Variable is { Value: true }) StartRoutine(GatherColorsRoutine());
    }

    public IEnumerator<Wait> GatherColorsRoutine()
    {
        if (_ballsHandler is null) yield break;
        List<ColorBall> balls = _ballsHandler.Balls;
        float s = EndScale / balls.Count;
        if (_colorBlending is not null) _colorBlending.LocalScale = Vector3.Zero;
        // The list is walked by index: it is not changed here, and it keeps the balls once they are gone.
        for (int i = 0; i < balls.Count; i++)
        {
            ColorBall ball = balls[i];
            if (ball.IsAlive && _target is not null)
            {
                ball.Transform.TweenPosition(_target.Position, FlyTime).OnCompleted(() => Land(ball, s));
            }

            yield return Wait.Seconds(BallInterval);
        }
    }

    private void Land(ColorBall ball, float s)
    {
        if (_colorBlending is { } mixture && mixture.SceneObject.IsAlive)
        {
            mixture.TweenScale(new Vector3(s), GrowTime).AsRelative();
        }

        ball.SceneObject.Destroy();
    }
}
