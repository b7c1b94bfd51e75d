using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// Something a UI element draws: an image or a text. It fills its element's rectangle, carries a tint colour,
/// and may catch pointer input (then a press on it goes to it instead of to what lies beneath).
/// </summary>
public abstract class UIGraphic : Component
{
    private UIRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a press on this graphic is caught by it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier set by buttons for their pressed and disabled looks.</summary>
    public Color StateTint { get; set; } = Color.White;

    public UIRect Rect => _rect is { IsAlive: true } r ? r : _rect = SceneObject.GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    /// <summary>The alpha of the enclosing canvas groups, as of the last layout.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>Whether the enclosing canvas groups let presses reach this graphic, as of the last layout.</summary>
    public bool GroupBlocksRaycasts { get; internal set; } = true;

    /// <summary>The colour drawn: tint, pressed look and group alpha together.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = Color * StateTint;
            return c.WithA(c.A * GroupAlpha);
        }
    }

    /// <summary>Whether a canvas point lies on the graphic (the rectangle by default).</summary>
    public virtual bool Contains(Vector2 canvasPoint) => Rect.CanvasRect.Contains(canvasPoint);

    protected internal override void OnCreate() => _ = Rect;

    /// <summary>Draws the graphic in window pixels.</summary>
    public abstract void Draw(IUIPainter painter, UIDrawFrame frame);
}
