using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// A text that floats at a point of the world: drawn over the world, under the canvases, where the main
/// camera sees its scene object, at a size in window pixels.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the letters in window pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public UIFont Font { get; set; } = UIFont.Default;

    internal static void DrawAll(Runtime runtime, IUIPainter painter)
    {
        Camera? cam = Camera.Main;
        if (cam is null) return;
        foreach (WorldText text in runtime.Scene.FindComponents<WorldText>())
        {
            if (!text.IsActive || text.Text.Length == 0 || text.Color.A <= 0.001f) continue;
            Vector3 screen = cam.WorldToScreenPoint(text.Transform.Position);
            if (screen.Z <= 0f) continue;
            float width = text.Font.Measure(text.Text, text.FontSize);
            var pen = new Vector2(screen.X - width / 2f, screen.Y - text.Font.LineHeight(text.FontSize) / 2f);
            foreach (char c in text.Text)
            {
                if (c != ' ') painter.DrawGlyph(text.Font, c, pen, text.FontSize, text.Color);
                pen.X += text.Font.Advance(c, text.FontSize);
            }
        }
    }
}
