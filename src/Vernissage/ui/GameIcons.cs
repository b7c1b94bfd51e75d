/*
 * Builds each icon as a stack of filled shapes in a 128-unit square, with y counted from the
 * bottom. Each shape is a distance function, negative inside, so subtracting from it grows the
 * shape and adding shrinks it. Later fills cover earlier ones, which makes the order of the calls
 * part of the drawing. The properties read lazy fields, so an icon is painted when first asked for
 * and then shared.
 */
using static Vernissage.Engine.UI.SpritePainter;

namespace Vernissage.UI;

/// <summary>The game's own icons, painted by code once on first use: the coin, the brush, the palette and the painting.</summary>
public static class GameIcons
{
    /// <summary>
    /// Lazy's default mode lets one thread paint while others wait, and keeps an exception from the
    /// factory to throw again on later reads.
    /// </summary>
    private static readonly Lazy<UISprite> s_coin = new(MakeCoin);
    private static readonly Lazy<UISprite> s_brush = new(MakeBrush);
    private static readonly Lazy<UISprite> s_palette = new(MakePalette);
    private static readonly Lazy<UISprite> s_frame = new(MakeFrame);

    public static UISprite Coin => s_coin.Value;
    public static UISprite Brush => s_brush.Value;
    public static UISprite Palette => s_palette.Value;

    /// <summary>A framed painting: the gallery.</summary>
    public static UISprite Frame => s_frame.Value;

    /// <summary>Every icon the game shows, the toolkit's own among them, for showcases.</summary>
    public static IReadOnlyList<UISprite> All => new[]
    {
        Coin, UISprites.Lock, Brush, Palette, UISprites.Arrow, UISprites.Check, UISprites.Cross, UISprites.Star, Frame,
    };

    /// <summary>
    /// The dark disc is centred at y 60 and the gold one at y 66, both with radius 58, so a
    /// crescent up to 6 units deep shows below as the coin's edge. The last fill is a highlight:
    /// the condition gives -10 only at the upper left, so the intersection keeps just that part of
    /// the ring.
    /// </summary>
    private static UISprite MakeCoin()
    {
        var c = new Vector2(64f);
        return UISprites.Icon("Coin", 128, p => p
            .Fill(q => Circle(q, c - new Vector2(0, 4), 58f), new Color(0.72f, 0.43f, 0.08f))
            .Fill(q => Circle(q, c + new Vector2(0, 2), 58f), new Color(0.98f, 0.74f, 0.18f))
            .Fill(q => Stroke(Circle(q, c + new Vector2(0, 2), 44f), 5f), new Color(0.86f, 0.55f, 0.10f))
            .Fill(q => Star(q, c + new Vector2(0, 1), 30f, 0.5f) - 2f, new Color(0.86f, 0.55f, 0.10f))
            .Fill(q => Star(q, c + new Vector2(0, 4), 28f, 0.5f) - 1f, new Color(1f, 0.88f, 0.42f))
            .Fill(q => Intersect(Stroke(Circle(q, c + new Vector2(0, 2), 51f), 5f), q.X < 52 && q.Y > 70 ? -10f : 10f),
                new Color(1f, 0.96f, 0.78f, 0.9f)));
    }

    /// <summary>
    /// Runs down the diagonal from handle to tip; the metal and then the bristles are painted later
    /// so that they cover the joints.
    /// </summary>
    private static UISprite MakeBrush()
    {
        return UISprites.Icon("Brush", 128, p => p
            .Fill(q => Segment(q, new(102, 102), new(62, 62), 9f), new Color(0.71f, 0.40f, 0.17f))
            .Fill(q => Segment(q, new(100, 100), new(86, 86), 4f), new Color(0.86f, 0.56f, 0.30f))
            .Fill(q => Segment(q, new(62, 62), new(50, 50), 12f), new Color(0.78f, 0.80f, 0.84f))
            .Fill(q => Union(Segment(q, new(46, 46), new(30, 30), 15f), Segment(q, new(36, 36), new(16, 16), 6f)),
                new Color(0.91f, 0.31f, 0.39f)));
    }

    /// <summary>
    /// The thumb hole is cut from both layers, since otherwise the dark lower one would show
    /// through it. The upper layer sits 2 units higher, leaving a dark rim below.
    /// </summary>
    private static UISprite MakePalette()
    {
        return UISprites.Icon("Palette", 128, p => p
            .Fill(q => Subtract(Union(Circle(q, new(62, 64), 52f), Circle(q, new(88, 44), 30f)), Circle(q, new(78, 40), 11f)) + 2f,
                new Color(0.66f, 0.42f, 0.22f))
            .Fill(q => Subtract(Union(Circle(q, new(62, 66), 50f), Circle(q, new(88, 46), 28f)), Circle(q, new(78, 42), 12f)),
                new Color(0.93f, 0.76f, 0.52f))
            .Fill(q => Circle(q, new(40, 86), 10f), new Color(0.91f, 0.29f, 0.33f))
            .Fill(q => Circle(q, new(64, 96), 10f), new Color(0.99f, 0.80f, 0.20f))
            .Fill(q => Circle(q, new(88, 86), 10f), new Color(0.22f, 0.56f, 0.89f))
            .Fill(q => Circle(q, new(34, 58), 10f), new Color(0.30f, 0.72f, 0.40f))
            .Fill(q => Circle(q, new(46, 34), 9f), new Color(0.58f, 0.36f, 0.78f)));
    }

    /// <summary>
    /// Both hills are clipped to the sky's own box, x 20 to 108: the right hill reaches x 112 and
    /// would otherwise spill onto the frame. Change the three boxes together.
    /// </summary>
    private static UISprite MakeFrame()
    {
        return UISprites.Icon("Frame", 128, p => p
            .Fill(q => RoundedBox(q, new(64, 64), new(56, 48), 10f), new Color(0.80f, 0.52f, 0.22f))
            .Fill(q => RoundedBox(q, new(64, 64), new(44, 36), 4f), new Color(0.62f, 0.84f, 0.96f))
            .Fill(q => Circle(q, new(88, 84), 8f), new Color(1f, 0.85f, 0.30f))
            .Fill(q => Intersect(Triangle(q, new(50, 82), new(20, 28), new(84, 28)), RoundedBox(q, new(64, 64), new(44, 36), 4f)),
                new Color(0.33f, 0.66f, 0.42f))
            .Fill(q => Intersect(Triangle(q, new(84, 70), new(56, 28), new(112, 28)), RoundedBox(q, new(64, 64), new(44, 36), 4f)),
                new Color(0.25f, 0.54f, 0.35f)));
    }
}
