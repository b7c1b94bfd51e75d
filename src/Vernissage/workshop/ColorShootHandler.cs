namespace Vernissage.Workshop;

/// <summary>
/// The other way of using the balls: the brush swings into a firing pose, then each ball in turn comes round
/// to the top of the ring and is lobbed onto a random cover piece of the canvas, which shrinks away.
/// </summary>
public sealed class ColorShootHandler : Component
{
    public const float StepTime = 0.5f;
    public const float TopAngle = 1.5707964f;
    public const float TurnWait = 0.5f;
    public const float JumpHeight = 1f;
    public const float JumpTime = 0.5f;
    public const float ShrinkTime = 0.25f;
    public const float PickWait = 0.51f;

    public Transform? _brush;
    public List<Transform> _paintingPieces = new();
    public SceneObject? _shootingCamera;
    private BallsHandler? _ballsHandler;

    protected override void OnCreate() => _ballsHandler = GetComponent<BallsHandler>();

    /// <summary>Swings the brush through its firing poses, then starts shooting.</summary>
    public void StartShooting()
    {
        if (_brush is not { } brush) return;
        brush.TweenLocalPosition(new Vector3(-2.25f, 3.5f, 1.3f), StepTime).OnCompleted(() =>
        {
            _shootingCamera?.SetActive(true);
            brush.TweenLocalRotation(new Vector3(312f, 276f, 17f), StepTime).OnCompleted(() =>
                brush.TweenLocalPosition(new Vector3(-1.2f, 3f, 1.7f), StepTime).OnCompleted(() =>
                    brush.TweenLocalRotation(new Vector3(307f, 322f, 341f), StepTime).OnCompleted(() =>
                    {
                        int balls = _ballsHandler?.Balls.Count ?? 0;
                        brush.TweenLocalRotation(new Vector3(298f, 230f, 81f), StepTime)
                            .WithLoops(2 * balls, LoopType.Yoyo)
                            .WithDelay(0.3f);
                        if (IsAlive) StartRoutine(ShootRoutine());
                    })));
        });
    }

    /// <summary>The ball nearest the top of the ring (90°); on a tie the one first in the list.</summary>
    public ColorBall? GetBall()
    {
        if (_ballsHandler is null) return null;
        ColorBall? best = null;
        float bestDistance = float.MaxValue;
        foreach (ColorBall ball in _ballsHandler.Balls)
        {
            float d = MathF.Abs(ball.Data.Angle - 90f);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = ball;
            }
        }

        return best;
    }

    public IEnumerator<Wait> ShootRoutine()
    {
        if (_ballsHandler is null) yield break;
        int count = _ballsHandler.Balls.Count;
        for (int i = 0; i < count; i++)
        {
            ColorBall? ball = GetBall();
            if (ball is null) yield break;
            _ballsHandler.MoveBalls(TopAngle, ball);
            yield return Wait.Seconds(TurnWait);
            if (_paintingPieces.Count == 0) yield break;
            Transform target = _paintingPieces[Runtime.Random.Range(0, _paintingPieces.Count)];
            ball.Transform.TweenJump(target.Position, JumpHeight, 1, JumpTime).OnCompleted(() => Land(ball, target));
            yield return Wait.Seconds(PickWait);
        }
    }

    private void Land(ColorBall ball, Transform target)
    {
        _paintingPieces.Remove(target);
        if (target.SceneObject.IsAlive)
        {
            target.TweenScale(0f, ShrinkTime).OnCompleted(() => target.SceneObject.Destroy());
        }

        _ballsHandler?.Balls.Remove(ball);
        ball.SceneObject.Destroy();
    }
}
