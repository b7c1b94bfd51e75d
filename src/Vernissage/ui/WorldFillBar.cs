namespace Vernissage.UI;

/// <summary>
/// Shows a loading image's fill in the world: stretches its bar along x from the bar's left end as the image
/// fills, and hides it while empty. The image itself holds the fill the displays tween.
/// </summary>
public sealed class WorldFillBar : Component
{
    public UIImage? _image;

    /// <summary>The bar's object, scaled along x; its mesh runs from x = 0 to x = 1.</summary>
    public Transform? _bar;

    private float _shown = -1f;

    protected override void OnFrame()
    {
        if (_image is null || _bar is null) return;
        float fill = _image.FillAmount;
        if (fill == _shown) return;
        _shown = fill;
        bool visible = fill > 0.001f;
        if (_bar.SceneObject.ActiveSelf != visible) _bar.SceneObject.SetActive(visible);
        _bar.LocalScale = new Vector3(MathF.Max(fill, 0.001f), 1f, 1f);
    }
}
