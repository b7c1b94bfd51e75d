namespace Vernissage.Workshop;

/// <summary>Angle arithmetic of the ball ring, in degrees.</summary>
public static class CircleUtils
{
    private static readonly int[] ParallelQuadrants = { 3, 4, 1, 2 };

    /// <summary>1 for [0, 90], 2 for (90, 180], 3 for (180, 270], 4 for (270, 360]; −1 for anything else.</summary>
    public static int GetQuadrant(float angle)
    {
        if (angle >= 0f && angle <= 90f) return 1;
        if (angle > 90f && angle <= 180f) return 2;
        if (angle > 180f && angle <= 270f) return 3;
        if (angle > 270f && angle <= 360f) return 4;
        return -1;
    }

    /// <summary>The quadrant across the ring: 1 ↔ 3, 2 ↔ 4; 0 for anything outside 1 to 4.</summary>
    public static int GetParallelQuadrant(int quadrant) =>
        quadrant is >= 1 and <= 4 ? ParallelQuadrants[quadrant - 1] : 0;

    /// <summary>The point across the ring from <paramref name="angle"/>, given the opposite quadrant; −1 when that is not 1 to 4.</summary>
    public static float GetParallelAngle(float angle, int parallelQuadrant) => parallelQuadrant switch
    {
        1 => angle - 180f,
        2 => angle - 270f + 90f,
        3 => angle + 180f,
        4 => angle - 90f + 270f,
        _ => -1f,
    };
}
