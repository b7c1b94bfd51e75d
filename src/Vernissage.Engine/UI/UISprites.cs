using System.Numerics;
using static Vernissage.Engine.UI.SpritePainter;

namespace Vernissage.Engine.UI;

/// <summary>
/// The sprites of the interface, painted by code once per process (on workers, see <see cref="Painted"/>): rounded panels and pills for nine-slicing,
/// circles and rings, a soft shadow, and the toolkit's icons (lock, arrow, check, cross, star). Shapes meant to
/// be tinted are white. A game paints its own icons with <see cref="Icon"/>.
/// </summary>
public static class UISprites
{
    private static readonly Lazy<UISprite> s_panel = new(() => Rounded("Panel", 96, 36f));
    private static readonly Lazy<UISprite> s_pill = new(() => Rounded("Pill", 96, 47.5f));
    private static readonly Lazy<UISprite> s_shadow = new(MakeShadow);
    private static readonly Lazy<UISprite> s_circle = new(() => Icon("Circle", 128, p => p.Fill(q => Circle(q, C(128), 62f), Color.White)));
    private static readonly Lazy<UISprite> s_ring = new(() => Icon("Ring", 128, p => p.Fill(q => Stroke(Circle(q, C(128), 55f), 14f), Color.White)));
    private static readonly Lazy<UISprite> s_lock = new(MakeLock);
    private static readonly Lazy<UISprite> s_arrow = new(MakeArrow);
    private static readonly Lazy<UISprite> s_check = new(() => Icon("Check", 128, p => p.Fill(
        q => Union(Segment(q, new(26, 66), new(52, 40), 11f), Segment(q, new(52, 40), new(102, 92), 11f)), Color.White)));
    private static readonly Lazy<UISprite> s_cross = new(() => Icon("Cross", 128, p => p.Fill(
        q => Union(Segment(q, new(34, 34), new(94, 94), 11f), Segment(q, new(34, 94), new(94, 34), 11f)), Color.White)));
    private static readonly Lazy<UISprite> s_star = new(() => Icon("Star", 128, p => p.Fill(q => Star(q, new(64, 60), 58f, 0.48f) - 3f, Color.White)));

    /// <summary>A white rounded panel (corner radius 36 px) for nine-slicing.</summary>
    public static UISprite Panel => s_panel.Value;

    /// <summary>A white pill: ends fully round at any length when nine-sliced.</summary>
    public static UISprite Pill => s_pill.Value;

    /// <summary>A soft dark shadow to lay under panels, nine-sliced.</summary>
    public static UISprite Shadow => s_shadow.Value;

    public static UISprite Circle => s_circle.Value;
    public static UISprite Ring => s_ring.Value;
    public static UISprite Lock => s_lock.Value;

    /// <summary>A white arrow pointing up.</summary>
    public static UISprite Arrow => s_arrow.Value;

    public static UISprite Check => s_check.Value;
    public static UISprite Cross => s_cross.Value;
    public static UISprite Star => s_star.Value;

    /// <summary>Every icon of the toolkit, for showcases.</summary>
    public static IReadOnlyList<UISprite> Icons => new[] { Lock, Arrow, Check, Cross, Star };

    private static Vector2 C(int size) => new(size / 2f);

    /// <summary>An icon of <paramref name="size"/> pixels square, painted by <paramref name="paint"/> (see <see cref="Painted"/>).</summary>
    public static UISprite Icon(string name, int size, Action<SpritePainter> paint) => new(name, Painted(name, size, paint));

    /// <summary>
    /// The picture of <paramref name="size"/> pixels square that <paramref name="paint"/> paints, painted on the
    /// pictures' work line from now on: the scene asking for it goes on being built meanwhile (painting by code is
    /// a good part of a start), and the first read of its pixels, its first drawing, waits for it or paints it.
    /// </summary>
    public static Texture Painted(string name, int size, Action<SpritePainter> paint) => WorkLine.Pictures.Draw(name, size, size, () =>
    {
        var painter = new SpritePainter(size);
        paint(painter);
        return painter.ToTexture(name);
    });

    private static UISprite Rounded(string name, int size, float radius)
    {
        float half = size / 2f - 0.5f;
        float b = MathF.Ceiling(radius) + 2f;
        return new UISprite(name, Painted(name, size, p => p.Fill(q => RoundedBox(q, C(size), new Vector2(half), radius), Color.White)),
            new Vector4(b, b, b, b));
    }

    private static UISprite MakeShadow()
    {
        const int size = 128;
        return new UISprite("Shadow", Painted("Shadow", size, p => p.Fill(_ => -1f, q =>
        {
            float d = MathF.Max(0f, RoundedBox(q, C(size), new Vector2(34f), 30f));
            return new Color(0.16f, 0.09f, 0.05f, 0.5f * MathF.Exp(-d * d / (2f * 10f * 10f)));
        })), new Vector4(62f));
    }

    private static UISprite MakeLock()
    {
        return Icon("Lock", 128, p => p
            .Fill(q => Intersect(Stroke(Circle(q, new(64, 76), 26f), 12f), 72f - q.Y), new Color(0.55f, 0.57f, 0.62f))
            .Fill(q => Segment(q, new(38, 76), new(38, 60), 6f), new Color(0.55f, 0.57f, 0.62f))
            .Fill(q => Segment(q, new(90, 76), new(90, 60), 6f), new Color(0.55f, 0.57f, 0.62f))
            .Fill(q => RoundedBox(q, new(64, 40), new(44, 34), 12f), new Color(0.93f, 0.60f, 0.18f))
            .Fill(q => RoundedBox(q, new(64, 46), new(40, 24), 10f), new Color(0.99f, 0.72f, 0.27f))
            .Fill(q => Union(Circle(q, new(64, 46), 9f), Segment(q, new(64, 44), new(64, 26), 4.5f)), new Color(0.45f, 0.24f, 0.08f)));
    }

    private static UISprite MakeArrow()
    {
        return Icon("Arrow", 128, p => p
            .Fill(q => Union(Segment(q, new(64, 18), new(64, 74), 13f),
                Triangle(q, new(64, 114), new(22, 66), new(106, 66)) - 4f), Color.White));
    }
}
