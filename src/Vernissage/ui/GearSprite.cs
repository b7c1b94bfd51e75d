/*
 * Paints a gear from simple shapes the first time Gear is read, then returns that same sprite to
 * later callers through the Lazy.
 */
using static Vernissage.Engine.UI.SpritePainter;

namespace Vernissage.UI;

/// <summary>The settings gear, painted by code: a white cog to tint.</summary>
public static class GearSprite
{
    private static readonly Lazy<UISprite> s_gear = new(Make);

    public static UISprite Gear => s_gear.Value;

    private static UISprite Make()
    {
        var c = new Vector2(64, 64);
        return UISprites.Icon("Gear", 128, p => p.Fill(q =>
        {
            float body = Circle(q, c, 38f);
            for (int i = 0; i < 8; i++)
            {
                // Eight teeth, 45 degrees apart.
                float a = i * MathF.Tau / 8f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Teeth start at radius 36, inside the 38 unit body, so they join it without a
                // gap.
                body = Union(body, Segment(q, c + dir * 36f, c + dir * 50f, 9f));
            }

            return Subtract(body, Circle(q, c, 17f));
        }, Color.White));
    }
}
