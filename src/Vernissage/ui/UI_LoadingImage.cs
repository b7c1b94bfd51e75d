namespace Vernissage.UI;

/// <summary>A bar that fills from empty to full over a wait (the stand-and-wait displays build on it).</summary>
public class UI_LoadingImage : Component
{
    public UIImage? _loadingImage;

    public Tween? _loadingTween;

    public virtual void StartLoading(float duration)
    {
        DropLoadingTween();
        if (_loadingImage is not { } image) return;
        image.FillAmount = 0f;
        _loadingTween = FillAmountTween.Start(Runtime.Tweens, image, 1f, duration).TiedTo(SceneObject);
    }

    public virtual void StopLoading()
    {
        DropLoadingTween();
        if (_loadingImage is not null) _loadingImage.FillAmount = 0f;
    }

    /// <summary>Ends the fill; its tween goes back to the runner's store, so standing at the display again makes no garbage.</summary>
    protected void DropLoadingTween()
    {
        if (_loadingTween is not { } tween) return;
        _loadingTween = null;
        if (SceneObject.Runtime is { } runtime) runtime.Tweens.Recycle(tween);
        else tween.Kill();
    }
}
