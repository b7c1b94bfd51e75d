using static Vernissage.Engine.UI.SpritePainter;

namespace Vernissage.Tutorial;

/// <summary>A cartoon hand with the index finger pointing up, painted by code; the fingertip is near the top middle.</summary>
public static class HandSprite
{
    private static readonly Lazy<UISprite> s_hand = new(Make);

    public static UISprite Hand => s_hand.Value;

    /// <summary>Where the fingertip is, as a fraction of the sprite (x from the left, y from the bottom).</summary>
    public static readonly Vector2 Fingertip = new(0.45f, 0.96f);

    private static float Shape(Vector2 q)
    {
        float finger = Segment(q, new(58, 112), new(58, 66), 11f);
        float palm = RoundedBox(q, new(66, 44), new(30, 30), 16f);
        float knuckles = Union(Union(Segment(q, new(76, 70), new(76, 56), 10f), Segment(q, new(92, 64), new(92, 50), 9f)),
            Segment(q, new(40, 60), new(26, 76), 9f));
        return Union(Union(finger, palm), knuckles);
    }

    private static UISprite Make()
    {
        var outline = new Color(0.30f, 0.18f, 0.12f);
        var skin = new Color(1f, 0.86f, 0.72f);
        var shade = new Color(0.96f, 0.74f, 0.60f);
        return UISprites.Icon("Hand", 128, p => p
            .Fill(q => Shape(q) - 5f, outline)
            .Fill(Shape, skin)
            .Fill(q => Intersect(Shape(q), RoundedBox(q, new(70, 26), new(28, 12), 10f)), shade)
            .Fill(q => Union(Segment(q, new(68, 62), new(68, 56), 1.5f), Segment(q, new(84, 58), new(84, 52), 1.5f)), outline)
            .Fill(q => RoundedBox(q, new(58, 108), new(6, 5), 4f), new Color(1f, 0.95f, 0.9f)));
    }
}
