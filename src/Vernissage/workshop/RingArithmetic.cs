namespace Vernissage.Workshop;

/// <summary>
/// The ball ring's pure arithmetic: where balls spawn, which slot a moved ball takes, which balls shift to
/// close the gap, and whether the colours are grouped. The constants are single-precision on purpose; the
/// ring's exact angles depend on them.
/// </summary>
public static class RingArithmetic
{
    public const float Pi = 3.1415927f;
    public const float TwoPi = 6.2831855f;
    public const float Rad2Deg = 57.29578f;
    public const float Deg2Rad = 0.017453292f;

    /// <summary>Squared colour distance from which two ball colours count as different.</summary>
    public const float ColorDifference = 9.9999994e-11f;

    /// <summary>The spawn angle of ball <paramref name="index"/> of <paramref name="count"/>, in radians.</summary>
    public static float SpawnAngle(int index, int count) => index * Pi * 2f / count;

    /// <summary>The angle between neighbouring slots, in radians, for a ring of <paramref name="colorCount"/> balls.</summary>
    public static float Step(int colorCount) => TwoPi / colorCount;

    /// <summary>A target angle in radians turned into degrees within [0, 360).</summary>
    public static float ToRingDegrees(float radians)
    {
        float d = radians * Rad2Deg;
        if (d < 0f) d += 360f;
        if (d >= 360f) d -= 360f;
        return d;
    }

    /// <summary>
    /// The slot that the ball at <paramref name="startIndex"/> takes when it moves to <paramref name="target"/>
    /// degrees, among balls sorted by angle; −1 when there is none.
    /// </summary>
    public static int TargetIndex(IReadOnlyList<float> angles, int startIndex, float target)
    {
        int n = angles.Count;
        if (n == 0) return -1;
        int newIndex = -1;
        for (int idx = 0; idx <= n - 2; idx++)
        {
            if (angles[idx] < target && target <= angles[idx + 1]) newIndex = idx > startIndex ? idx : idx + 1;
        }

        if (target < 360f && angles[n - 1] < target) newIndex = n - 1;
        if ((target >= 0f && target < angles[0]) || MathF.Abs(target - 360f) < 0.01f) newIndex = 0;
        return newIndex;
    }

    /// <summary>The list index of the ball that the left-hand re-spacing moves on step <paramref name="i"/>.</summary>
    public static int LeftIndex(int i, int newIndex, int n) => (i + newIndex + 1) % n;

    /// <summary>The list index of the ball that the right-hand re-spacing moves on step <paramref name="i"/>.</summary>
    public static int RightIndex(int i, int newIndex, int n)
    {
        int k = newIndex - 1 - i;
        if (k < 0) k += n;
        return k % n;
    }

    public static bool ColorsDiffer(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da >= ColorDifference;
    }

    /// <summary>
    /// Walks the ring once, closing it from the last ball to the first, and counts colour changes. The ring
    /// is grouped unless the changes exceed the number of colour settings.
    /// </summary>
    public static bool IsGrouped(IReadOnlyList<Color> ring, int settingsCount)
    {
        int n = ring.Count;
        int changes = 0;
        for (int j = 1; j - 1 < n; j++)
        {
            if (ColorsDiffer(ring[j - 1], ring[j % n])) changes++;
            if (changes > settingsCount) return false;
        }

        return true;
    }
}
