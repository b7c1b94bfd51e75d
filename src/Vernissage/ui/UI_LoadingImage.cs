namespace Vernissage.UI;

/// <summary>A bar that fills from empty to full over a wait (the stand-and-wait displays build on it).</summary>
public class UI_LoadingImage : Component
{
    public UIImage? _loadingImage;

    public Tween? _loadingTween;

    public virtual void StartLoading(float duration)
    {
        _loadingTween?.Kill();
        if (_loadingImage is not { } image) return;
        image.FillAmount = 0f;
        _loadingTween = Runtime.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, 1f, duration)
            .WithTarget(image)
            .TiedTo(SceneObject);
    }

    public virtual void StopLoading()
    {
        _loadingTween?.Kill();
        _loadingTween = null;
        if (_loadingImage is not null) _loadingImage.FillAmount = 0f;
    }
}
