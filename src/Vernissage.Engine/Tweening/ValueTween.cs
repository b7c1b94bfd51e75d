/*
 * Turns eased progress into a value of any type through caller-supplied delegates: Begin reads the
 * start once the delay is over, then each Apply blends and writes.
 */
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
        // A relative end of 3 from a start of 2 gives 5.
        _to = IsRelative ? _add(_from, _end) : _end;
    }

    /// <summary>
    /// Progress can pass 1 with some eases, so a clamping lerp would lose the overshoot.
    /// </summary>
    protected override void Apply(float progress) => _set(_lerp(_from, _to, progress));
}
