namespace Vernissage.Engine.UI;

/// <summary>
/// A fill of an image from its current amount to an end amount. It reads and writes the image directly, so one
/// taken from the runner's store (see <see cref="TweenRunner.Recycle"/>) is set up again without garbage.
/// </summary>
public sealed class FillAmountTween : Tween
{
    private UIImage? _image;
    private float _end;
    private float _from;
    private float _to;

    public FillAmountTween()
        : base(0f)
    {
    }

    /// <summary>Fills <paramref name="image"/> to <paramref name="end"/> over <paramref name="duration"/> seconds, with a tween from the runner's store.</summary>
    public static Tween Start(TweenRunner runner, UIImage image, float end, float duration)
    {
        FillAmountTween tween = runner.Take<FillAmountTween>(duration);
        tween._image = image;
        tween._end = end;
        runner.Add(tween);
        return tween.WithTarget(image);
    }

    protected override void Begin()
    {
        _from = _image!.FillAmount;
        _to = IsRelative ? _from + _end : _end;
    }

    protected override void Apply(float progress) => _image!.FillAmount = _from + (_to - _from) * progress;
}
