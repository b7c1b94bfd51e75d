using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// An image element: a sprite or a plain colour, optionally with rounded corners, nine-sliced, or filled to a
/// fraction (loading bars and radial timers).
/// </summary>
public class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    public UISprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0 fills from the left, bottom or top (radial); 1 from the other side.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>The fraction shown by a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rounded corners of a plain-colour image, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Scales a sliced sprite's borders (1 keeps them at their pixel size in canvas units).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The material the image draws with; shader properties set on it travel with the image.</summary>
    public Material Material { get; set; } = new("UI Default");

    public override void Draw(IUIPainter painter, UIDrawFrame frame)
    {
        Color color = DrawColor;
        if (color.A <= 0.001f) return;
        Rect2 canvasRect = Rect.CanvasRect;
        Rect2 r = frame.ToScreen(canvasRect);
        if (PreserveAspect && Sprite is { } sp) r = Fit(r, sp.Texture.Width / (float)sp.Texture.Height);
        if (Type == ImageType.Filled)
        {
            DrawFilled(painter, r, color, frame.ScaleFactor * Rect.CanvasScale.X);
            return;
        }

        if (Sprite is null)
        {
            float radius = CornerRadius * frame.ScaleFactor * Rect.CanvasScale.X;
            if (radius > 0.5f) painter.FillRoundedRect(r, radius, color);
            else painter.FillRect(r, color);
        }
        else if (Type == ImageType.Sliced && Sprite.HasBorder)
        {
            painter.DrawSliced(Sprite, r, BorderScale * frame.ScaleFactor * Rect.CanvasScale.X, color);
        }
        else
        {
            painter.DrawSprite(Sprite, r, new Rect2(0, 0, 1, 1), color, Rect.CanvasAngle);
        }
    }

    private void DrawFilled(IUIPainter painter, Rect2 r, Color color, float scale)
    {
        float f = FillAmount;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Radial360:
                painter.DrawRadial(Sprite, r, f, FillOrigin == 1 ? 180f : 0f, FillClockwise, color);
                return;
            case FillMethod.Horizontal:
            {
                float w = r.Width * f;
                Rect2 part = FillOrigin == 1 ? new Rect2(r.XMax - w, r.Y, w, r.Height) : new Rect2(r.X, r.Y, w, r.Height);
                Rect2 uv = FillOrigin == 1 ? new Rect2(1 - f, 0, f, 1) : new Rect2(0, 0, f, 1);
                DrawPart(painter, r, part, uv, color, scale);
                return;
            }
            default:
            {
                float h = r.Height * f;
                Rect2 part = FillOrigin == 1 ? new Rect2(r.X, r.Y, r.Width, h) : new Rect2(r.X, r.YMax - h, r.Width, h);
                Rect2 uv = FillOrigin == 1 ? new Rect2(0, 0, 1, f) : new Rect2(0, 1 - f, 1, f);
                DrawPart(painter, r, part, uv, color, scale);
                return;
            }
        }
    }

    private void DrawPart(IUIPainter painter, Rect2 whole, Rect2 part, Rect2 uv, Color color, float scale)
    {
        if (Sprite is { } sprite)
        {
            if (sprite.HasBorder)
            {
                // A rounded bar keeps its ends round: draw the whole and clip it to the filled part.
                painter.PushClip(part);
                painter.DrawSliced(sprite, whole, BorderScale * scale, color);
                painter.PopClip();
            }
            else
            {
                painter.DrawSprite(sprite, part, uv, color);
            }
        }
        else if (CornerRadius > 0f)
        {
            painter.PushClip(part);
            painter.FillRoundedRect(whole, CornerRadius * scale, color);
            painter.PopClip();
        }
        else
        {
            painter.FillRect(part, color);
        }
    }

    private static Rect2 Fit(Rect2 r, float aspect)
    {
        if (r.Height <= 0 || aspect <= 0) return r;
        float ra = r.Width / r.Height;
        if (ra > aspect)
        {
            float w = r.Height * aspect;
            return new Rect2(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }

        float h = r.Width / aspect;
        return new Rect2(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }
}
