using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>What a graphic needs to turn canvas units into window pixels while it draws.</summary>
public readonly record struct UIDrawFrame(UICanvas Canvas, float ScaleFactor)
{
    /// <summary>A canvas rectangle in window pixels (origin top left).</summary>
    public Rect2 ToScreen(Rect2 canvasRect)
    {
        Vector2 a = Canvas.CanvasToScreen(new Vector2(canvasRect.X, canvasRect.YMax));
        return new Rect2(a.X, a.Y, canvasRect.Width * ScaleFactor, canvasRect.Height * ScaleFactor);
    }
}
