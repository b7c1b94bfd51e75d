/*
 * Maps a tween's linear progress to eased progress. Tween calls Evaluate on each unfinished step
 * with the progress within the current loop, mirrored on backward yoyo loops, and hands the result
 * to Apply. Evaluate keeps no state and does not clamp its input, and the back and elastic curves
 * can leave the range 0 to 1.
 */
namespace Vernissage.Engine;

/// <summary>Easing curves for tweens.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    OutElastic,
}

public static class Easing
{
    /// <summary>The ease a tween uses when none is given.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>Eased progress for a linear progress t in 0 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        const float back = 1.70158f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves meet at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives 1 - 0.25 / 2 =
            // 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InBack: return (back + 1f) * t * t * t - back * t * t;
            case Ease.OutBack:
            {
                // u runs from -1 to 0, so the curve peaks near 1.1 at t = 0.58 and settles back to
                // 1.
                float u = t - 1f;
                return 1f + (back + 1f) * u * u * u + back * u * u;
            }
            case Ease.InOutBack:
            {
                const float c2 = back * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            }
            case Ease.OutBounce: return Bounce(t);
            case Ease.OutElastic:
            {
                if (t <= 0f) return 0f;
                // At t = 1 the formula yields about 1.0005, so this guard makes the curve land on
                // its end.
                if (t >= 1f) return 1f;
                const float c4 = 2f * MathF.PI / 3f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * c4) + 1f;
            }
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas reach 1 where they join, because n1 is d1 squared; t = 0.5 falls in the
    /// second and gives about 0.766.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }

        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
