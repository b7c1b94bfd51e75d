namespace Vernissage.Workshop;

/// <summary>
/// Plans the taps that sort a ring. It plays each tap exactly as the ring does (the same angle arithmetic and
/// re-spacing, in single precision) and searches breadth first, so the plan is a shortest one.
/// </summary>
public static class RingSolver
{
    /// <summary>The ball to tap next on the handler's ring by a shortest plan; none when it is sorted or no plan is found.</summary>
    public static ColorBall? NextBall(BallsHandler handler)
    {
        var ring = new Ring(
            handler.Balls.Select(b => b.Data.Angle).ToArray(),
            handler.Balls.Select(b => ColorNumber(handler, b.Data.Color)).ToArray());
        List<int>? plan = Solve(ring, handler._colorCount, handler.ColorsCount);
        return plan is { Count: > 0 } ? handler.Balls[plan[0]] : null;
    }

    /// <summary>The place of a colour among the handler's colour groups, the numbers the ring is planned with.</summary>
    private static int ColorNumber(BallsHandler handler, Color color)
    {
        int i = 0;
        foreach (Color key in handler.BallsColorsGroups.Keys)
        {
            if (key == color) return i;
            i++;
        }

        return -1;
    }

    /// <summary>One ring: ball angles in list order (ascending) and a colour number per ball.</summary>
    public readonly record struct Ring(float[] Angles, int[] Colors);

    /// <summary>
    /// The list indices to tap, in order, from <paramref name="start"/> until the grouping check passes; empty
    /// when it already passes, none when no plan is found within <paramref name="maxStates"/> rings.
    /// </summary>
    public static List<int>? Solve(Ring start, int colorCount, int settingsCount, int maxStates = 200_000)
    {
        if (IsGrouped(start, settingsCount)) return new List<int>();
        var seen = new HashSet<string> { Key(start) };
        var queue = new Queue<(Ring Ring, List<int> Taps)>();
        queue.Enqueue((start, new List<int>()));
        while (queue.Count > 0 && seen.Count < maxStates)
        {
            (Ring ring, List<int> taps) = queue.Dequeue();
            for (int k = 0; k < ring.Angles.Length; k++)
            {
                if (Tap(ring, k, colorCount) is not { } next) continue;
                if (!seen.Add(Key(next))) continue;
                var plan = new List<int>(taps) { k };
                if (IsGrouped(next, settingsCount)) return plan;
                queue.Enqueue((next, plan));
            }
        }

        return null;
    }

    /// <summary>The ring after tapping the ball at list index <paramref name="k"/>, once it has settled; none when nothing moves.</summary>
    public static Ring? Tap(Ring ring, int k, int colorCount)
    {
        int n = ring.Angles.Length;
        var data = new ColorBallData { Angle = ring.Angles[k] };
        float opposite = data.OppositeAngle;
        float angle = opposite * RingArithmetic.Deg2Rad;
        float target = angle * RingArithmetic.Rad2Deg;
        int newIndex = RingArithmetic.TargetIndex(ring.Angles, k, target);
        if (newIndex == -1) return null;

        var angles = (float[])ring.Angles.Clone();
        var order = new List<int>(Enumerable.Range(0, n));
        angles[k] = RingArithmetic.ToRingDegrees(angle);
        order.Remove(k);
        order.Insert(newIndex, k);
        float step = RingArithmetic.Step(colorCount);
        // Both re-spacing routines step together, the left one first each time.
        for (int i = 0; i < n / 2; i++)
        {
            angles[order[RingArithmetic.LeftIndex(i, newIndex, n)]] = RingArithmetic.ToRingDegrees(angle + step * (i + 1));
            angles[order[RingArithmetic.RightIndex(i, newIndex, n)]] = RingArithmetic.ToRingDegrees(angle - step * (i + 1));
        }

        int[] sorted = order.OrderBy(b => angles[b]).ToArray();
        return new Ring(sorted.Select(b => angles[b]).ToArray(), sorted.Select(b => ring.Colors[b]).ToArray());
    }

    public static bool IsGrouped(Ring ring, int settingsCount)
    {
        var colors = new Color[ring.Colors.Length];
        for (int i = 0; i < colors.Length; i++) colors[i] = new Color(ring.Colors[i], 0f, 0f, 1f);
        return RingArithmetic.IsGrouped(colors, settingsCount);
    }

    private static string Key(Ring ring) =>
        string.Join(",", ring.Angles.Select((a, i) => $"{MathF.Round(a, 1)}:{ring.Colors[i]}"));
}
