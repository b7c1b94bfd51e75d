/*
 * Checks how the shooter on the easel picks a ball and how a shooting run uses up balls and
 * pieces. Both tests cut down the scene's live lists first, then read the outcome from those same
 * lists. One calls the picker directly, the other starts the routine and runs frames.
 */
using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

public sealed class ShootingTests
{
    [Theory]
    [InlineData(80f, 100f, 0)]
    [InlineData(100f, 80f, 0)]
    [InlineData(96f, 85f, 1)]
    public void GetBall_takes_the_ball_nearest_the_top_and_the_first_on_a_tie(float first, float second, int expected)
    {
        var f = new WorkshopFixture();
        ColorShootHandler shoot = f.Easel.GetComponent<ColorShootHandler>()!;
        List<ColorBall> balls = f.Balls.Balls;
        balls.RemoveRange(2, balls.Count - 2);
        // The top is 90 degrees: 80 and 100 both lie 10 away, so the first ball wins, while 85
        // beats 96 by 5 to 6.
        balls[0].Data.Angle = first;
        balls[1].Data.Angle = second;
        Assert.Same(balls[expected], shoot.GetBall());
        balls.Clear();
        Assert.Null(shoot.GetBall());
    }

    [Fact]
    public void Shooting_five_balls_at_three_pieces_lands_three_and_turns_the_fourth_to_the_top()
    {
        var f = new WorkshopFixture();
        ColorShootHandler shoot = f.Easel.GetComponent<ColorShootHandler>()!;
        List<ColorBall> balls = f.Balls.Balls;
        foreach (ColorBall extra in balls.Skip(5).ToList())
        {
            balls.Remove(extra);
            extra.SceneObject.Destroy();
        }

        List<Transform> pieces = shoot._paintingPieces;
        foreach (Transform extra in pieces.Skip(3).ToList()) pieces.Remove(extra);
        // Copied because the routine empties the pieces list, and the destroyed targets are
        // checked afterwards.
        List<Transform> targets = pieces.ToList();
        f.Game.Step();
        shoot.StartRoutine(shoot.ShootRoutine());
        f.Game.RunFor(6);
        Assert.Empty(pieces);
        Assert.All(targets, t => Assert.True(t.SceneObject.IsDestroyed));
        Assert.Equal(2, balls.Count);
        Assert.Contains(balls, b => MathF.Abs(b.Data.Angle - 90f) < 0.01f);
    }
}
