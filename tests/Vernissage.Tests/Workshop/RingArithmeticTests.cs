using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

public sealed class RingArithmeticTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(45f, 1)]
    [InlineData(90f, 1)] // a boundary belongs to the lower quadrant
    [InlineData(90.001f, 2)]
    [InlineData(180f, 2)]
    [InlineData(180.001f, 3)]
    [InlineData(270f, 3)]
    [InlineData(300f, 4)]
    [InlineData(360f, 4)]
    [InlineData(-0.001f, -1)]
    [InlineData(360.001f, -1)]
    [InlineData(float.NaN, -1)]
    public void Quadrants(float angle, int quadrant) => Assert.Equal(quadrant, CircleUtils.GetQuadrant(angle));

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    public void Parallel_quadrants(int quadrant, int parallel) => Assert.Equal(parallel, CircleUtils.GetParallelQuadrant(quadrant));

    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(45f, 225f)]
    [InlineData(90f, 270f)]
    [InlineData(135f, 315f)]
    [InlineData(180f, 360f)]
    [InlineData(225f, 45f)]
    [InlineData(270f, 90f)]
    [InlineData(300f, 120f)]
    [InlineData(360f, 180f)]
    [InlineData(-10f, -1f)] // no quadrant, no opposite
    [InlineData(400f, -1f)]
    public void The_opposite_angle_is_across_the_ring_within_0_to_360(float angle, float opposite)
    {
        var data = new ColorBallData { Angle = angle };
        Assert.Equal(opposite, data.OppositeAngle, 3);
        Assert.Equal(angle is < 0f or > 360f ? 0 : CircleUtils.GetParallelQuadrant(CircleUtils.GetQuadrant(angle)), data.ParallelQuadrant);
    }

    [Theory]
    [InlineData(7, -1f)]
    [InlineData(0, -1f)]
    public void An_unknown_parallel_quadrant_gives_minus_one(int pq, float expected) => Assert.Equal(expected, CircleUtils.GetParallelAngle(10f, pq));

    [Fact]
    public void Six_balls_spawn_at_single_precision_angles()
    {
        float[] degrees = Enumerable.Range(0, 6).Select(i => RingArithmetic.SpawnAngle(i, 6) * RingArithmetic.Rad2Deg).ToArray();
        Assert.Equal(new[] { 0f, 60.000004f, 120.00001f, 180f, 240.00002f, 300.00003f }, degrees);
    }

    private static readonly float[] Six = { 0f, 60.000004f, 120.00001f, 180f, 240.00002f, 300.00003f };

    [Theory]
    [InlineData(0, 180f, 2)] // b0 tapped: lands after b2 once it leaves its own slot
    [InlineData(3, 360f, 0)] // b3 at 180 tapped: 360 is the first slot
    [InlineData(3, 359.995f, 0)] // within 0.01 of 360
    [InlineData(1, 210f, 3)] // b1 to 210, past its own slot: it takes b3's place once it has left
    [InlineData(4, 90f, 2)] // b4 to 90, before its own slot: one further
    [InlineData(4, 60.000004f, 1)] // onto a ball's angle: just after the ball below
    [InlineData(2, 330f, 5)] // past the last ball
    [InlineData(0, -1f, -1)] // an opposite of −1 finds no slot
    [InlineData(0, 361f, -1)]
    public void The_target_slot_of_a_moved_ball(int start, float target, int expected)
    {
        Assert.Equal(expected, RingArithmetic.TargetIndex(Six, start, target));
    }

    [Theory]
    [InlineData(6.2831855f, 0f)]
    [InlineData(-0.0000003f, 359.99998f)]
    [InlineData(7.330383f, 60f)]
    [InlineData(3.1415927f, 180f)]
    public void Target_angles_are_brought_within_a_turn(float radians, float degrees)
    {
        Assert.Equal(degrees, RingArithmetic.ToRingDegrees(radians), 3);
    }

    [Theory]
    [InlineData("AABBCC", 3, true)]
    [InlineData("ABABBB", 2, false)] // four changes for two settings
    [InlineData("AABBCA", 3, true)] // the ring closes: the A run wraps round
    [InlineData("ABCABC", 3, false)]
    [InlineData("AAAA", 1, true)]
    [InlineData("", 0, true)] // an empty ring passes at once
    [InlineData("AB", 1, false)] // two changes round the ring for one setting
    [InlineData("AB", 2, true)]
    [InlineData("Aa", 1, true)] // a difference below the threshold is the same colour
    [InlineData("AbBC", 3, true)]
    public void Grouping_counts_colour_changes_round_the_closed_ring(string ring, int settings, bool grouped)
    {
        Color Of(char ch) => ch switch
        {
            'A' => new Color(1f, 0f, 0f),
            'a' => new Color(1f, 0f, 0.000001f),
            'B' => new Color(0f, 1f, 0f),
            'b' => new Color(0f, 1f, 0f, 0.999995f), // squared difference 2.5e-11: still B
            _ => new Color(0f, 0f, 1f),
        };

        Assert.Equal(grouped, RingArithmetic.IsGrouped(ring.Select(Of).ToArray(), settings));
    }

    [Theory]
    [InlineData(0, 2, 6, 3)]
    [InlineData(3, 2, 6, 0)]
    [InlineData(2, 5, 6, 2)]
    public void Left_respacing_walks_forward_from_the_new_slot(int i, int newIndex, int n, int expected) =>
        Assert.Equal(expected, RingArithmetic.LeftIndex(i, newIndex, n));

    [Theory]
    [InlineData(0, 2, 6, 1)]
    [InlineData(2, 2, 6, 5)]
    [InlineData(0, 0, 6, 5)]
    [InlineData(2, 0, 5, 2)]
    public void Right_respacing_walks_backward_and_wraps(int i, int newIndex, int n, int expected) =>
        Assert.Equal(expected, RingArithmetic.RightIndex(i, newIndex, n));
}
