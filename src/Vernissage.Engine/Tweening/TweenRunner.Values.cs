using System.Numerics;

namespace Vernissage.Engine;

/// <summary>Tweens of the common value kinds, made and started on this runner.</summary>
public sealed partial class TweenRunner
{
    public ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        Run(new ValueTween<float>(get, set, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Run(new ValueTween<Vector2>(get, set, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Run(new ValueTween<Vector3>(get, set, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Run(new ValueTween<Color>(get, set, end, duration, Color.LerpUnclamped, static (a, b) => a + b));

    /// <summary>A rotation tween that always turns the shortest way.</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        Run(new ValueTween<Quaternion>(get, set, end, duration, static (a, b, t) => Quaternion.Slerp(a, b, t), static (a, b) => a * b));

    /// <summary>A tween that changes nothing and completes after a delay: a timer.</summary>
    public ValueTween<float> Timer(float seconds)
    {
        float v = 0f;
        return To(() => v, x => v = x, 1f, seconds);
    }

    private ValueTween<T> Run<T>(ValueTween<T> tween)
    {
        Add(tween);
        return tween;
    }
}
