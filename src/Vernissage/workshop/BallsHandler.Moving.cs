namespace Vernissage.Workshop;

public sealed partial class BallsHandler
{
    /// <summary>
    /// Moves <paramref name="startingBall"/> to <paramref name="angle"/> (radians) and starts the two
    /// re-spacing routines. Nothing moves when no slot fits the target.
    /// </summary>
    public void MoveBalls(float angle, ColorBall startingBall)
    {
        float target = angle * RingArithmetic.Rad2Deg;
        int a = Balls.IndexOf(startingBall);
        // A ball that is not on the ring (already shot or gathered) has no slot to leave.
        if (a < 0) return;
        var angles = new float[Balls.Count];
        for (int i = 0; i < angles.Length; i++) angles[i] = Balls[i].Data.Angle;
        int newIndex = RingArithmetic.TargetIndex(angles, a, target);
        if (newIndex == -1) return;

        MoveBall(angle, startingBall);
        Balls.Remove(startingBall);
        Balls.Insert(newIndex, startingBall);
        // Not tied to the easel: a move always finishes re-spacing.
        Runtime.Routines.Start(MoveBallsToLeft(newIndex, angle));
        Runtime.Routines.Start(MoveBallsToRight(newIndex, angle));
    }

    /// <summary>Sends one ball to <paramref name="newAngle"/> (radians), animated; its data takes the target at once.</summary>
    public void MoveBall(float newAngle, ColorBall ball)
    {
        float d = RingArithmetic.ToRingDegrees(newAngle);
        float rad = d * RingArithmetic.Deg2Rad;
        ball.Transform.TweenLocalPosition(new Vector3(_radius * MathF.Cos(rad), 0f, _radius * MathF.Sin(rad)), MoveDuration);
        ball.Data.Angle = d;
    }

    public IEnumerator<Wait> MoveBallsToLeft(int newIndex, float angle)
    {
        float step = RingArithmetic.Step(_colorCount);
        for (int i = 0; i < Balls.Count / 2; i++)
        {
            int n = Balls.Count;
            MoveBall(angle + step * (i + 1), Balls[RingArithmetic.LeftIndex(i, newIndex, n)]);
            yield return Wait.Seconds(RespaceInterval);
        }
    }

    public IEnumerator<Wait> MoveBallsToRight(int newIndex, float angle)
    {
        float step = RingArithmetic.Step(_colorCount);
        for (int i = 0; i < Balls.Count / 2; i++)
        {
            int n = Balls.Count;
            MoveBall(angle - step * (i + 1), Balls[RingArithmetic.RightIndex(i, newIndex, n)]);
            yield return Wait.Seconds(RespaceInterval);
        }

        // A stable sort: balls that share an angle keep their order.
        List<ColorBall> sorted = Balls.OrderBy(b => b.Data.Angle).ToList();
        Balls.Clear();
        Balls.AddRange(sorted);
        yield return Wait.Seconds(SettleTime);
        onBallMoved.Fire();
    }
}
