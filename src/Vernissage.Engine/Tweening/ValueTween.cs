using System.Numerics;

namespace Vernissage.Engine;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T> _add;
    private readonly T _end;
    private T _from = default!;
    private T _to = default!;

    public ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add)
        : base(duration)
    {
        _get = get;
        _set = set;
        _end = end;
        _lerp = lerp;
        _add = add;
    }

    public T StartValue => _from;
    public T EndValue => _to;

    protected override void Begin()
    {
        _from = _get();
        _to = IsRelative ? _add(_from, _end) : _end;
    }

    protected override void Apply(float progress) => _set(_lerp(_from, _to, progress));
}

/// <summary>Makes tweens of the common value kinds and hands them to the running game's tween runner.</summary>
public static class Tweens
{
    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        Run(new ValueTween<float>(get, set, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Run(new ValueTween<Vector2>(get, set, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Run(new ValueTween<Vector3>(get, set, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Run(new ValueTween<Color>(get, set, end, duration, Color.LerpUnclamped, static (a, b) => a + b));

    /// <summary>A rotation tween that always turns the shortest way.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        Run(new ValueTween<Quaternion>(get, set, end, duration, static (a, b, t) => Quaternion.Slerp(a, b, t), static (a, b) => a * b));

    /// <summary>A tween that changes nothing and completes after a delay: a timer.</summary>
    public static ValueTween<float> Timer(float seconds)
    {
        float v = 0f;
        return To(() => v, x => v = x, 1f, seconds);
    }

    private static ValueTween<T> Run<T>(ValueTween<T> tween)
    {
        Runtime runtime = Runtime.Current ?? throw new InvalidOperationException("Tweens need a running game.");
        runtime.Tweens.Add(tween);
        return tween;
    }
}
