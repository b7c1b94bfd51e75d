namespace Vernissage.UI;

/// <summary>
/// Shrinks a card that would not fit the window (a flat window leaves too little height for the settings or the
/// painting-done card, a very narrow one too little width) so that all of it, its buttons included, stays on
/// screen with a margin; at sizes where it fits it keeps its own size. Parts standing out of the card (the
/// done card's ribbon) are counted with <see cref="_overhangTop"/>.
/// </summary>
public sealed class UI_FitOnScreen : Component
{
    /// <summary>Canvas units kept free between the card and the window's edges.</summary>
    public const float Margin = 24f;

    /// <summary>How far parts of the card stand out above its top edge, in canvas units.</summary>
    public float _overhangTop;

    private UIRect? _rect;
    private UICanvas? _canvas;

    protected override void OnActivate() => Fit();

    protected override void OnFrame() => Fit();

    /// <summary>The scale the card needs on a canvas of <paramref name="canvas"/> units (1 when it fits).</summary>
    public float ScaleFor(Vector2 canvas)
    {
        _rect ??= GetComponent<UIRect>();
        if (_rect is null) return 1f;
        Vector2 size = _rect.Size, offset = _rect.AnchoredPosition;
        float halfX = canvas.X / 2f - Margin, halfY = canvas.Y / 2f - Margin;
        // The card grows about its centre, which may stand off the canvas centre: each edge is checked on its own.
        float byWidth = (halfX - MathF.Abs(offset.X)) / (size.X / 2f);
        float byTop = (halfY - offset.Y) / (size.Y / 2f + _overhangTop);
        float byBottom = (halfY + offset.Y) / (size.Y / 2f);
        float fit = MathF.Min(byWidth, MathF.Min(byTop, byBottom));
        return Math.Clamp(fit, 0.1f, 1f);
    }

    private void Fit()
    {
        _canvas ??= GetComponentInParent<UICanvas>();
        if (_canvas is null) return;
        float s = ScaleFor(_canvas.Size);
        if (Transform.LocalScale.X != s || Transform.LocalScale.Y != s) Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
