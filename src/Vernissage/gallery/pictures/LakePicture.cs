/*
 * Paints a landscape in two halves that meet at the shore row: sky and mountains above, then water
 * with their reflections below. Both halves read the same mountain table, so a change to a peak
 * moves its mirror image as well. Ripples and pines follow, and a narrow shore band covers the
 * join before the brush texture goes over everything.
 */
namespace Vernissage.Gallery;

/// <summary>A mountain lake: snowy peaks mirrored in still water, with pines along the shore.</summary>
public sealed class LakePicture : PaintingPicture
{
    private static readonly Color Sky = Hex("#7EC8E3");
    private static readonly Color Slate = Hex("#5B6C8F");
    private static readonly Color Snow = Hex("#F2F4F3");
    private static readonly Color Pine = Hex("#2D6A4F");

    public override string Id => "lake";

    public override Color[] Palette => new[] { Sky, Slate, Snow, Pine };

    protected override void Draw(PictureCanvas c)
    {
        const int shore = 300;
        c.Gradient(0, shore, (0f, Shade(Sky, -0.15f)), (1f, Shade(Sky, 0.45f)));
        c.Ellipse(110, 70, 60, 18, Snow, 0.8f, 8f);
        c.Ellipse(160, 60, 40, 20, Snow, 0.8f, 8f);
        c.Ellipse(400, 100, 70, 14, Snow, 0.6f, 8f);

        (float X, float Peak, float Half, float Shade)[] mountains =
        {
            (120, 120, 170, 0.1f), (300, 80, 190, -0.1f), (450, 140, 150, 0.2f),
        };
        foreach (var (x, peak, half, shade) in mountains)
        {
            Color body = Shade(Slate, shade);
            c.Polygon(body, 1f, new Vector2(x - half, shore), new Vector2(x, peak), new Vector2(x + half, shore));
            // The same 0.28 share of height and half-width puts the cap's corners on the
            // mountain's slopes: peak 120 and half 170 give capY 170.4 and capHalf 47.6.
            float capY = peak + (shore - peak) * 0.28f, capHalf = half * 0.28f;
            c.Polygon(Snow, 1f, new Vector2(x - capHalf, capY), new Vector2(x, peak), new Vector2(x + capHalf, capY),
                new Vector2(x + capHalf * 0.4f, capY - 8), new Vector2(x, capY + 6), new Vector2(x - capHalf * 0.5f, capY - 6));
        }

        // The lake repeats the scene upside down, darker and rippled.
        c.Gradient(shore, 512, (0f, Shade(Sky, 0.1f)), (1f, Shade(Slate, -0.2f)));
        foreach (var (x, peak, half, shade) in mountains)
        {
            float depth = shore - peak;
            // Reflections are squashed to 0.8 of the height: peak 120 has depth 180 and its tip
            // lands at y = 444.
            c.Polygon(Shade(Slate, shade - 0.25f), 0.65f, new Vector2(x - half, shore), new Vector2(x, shore + depth * 0.8f), new Vector2(x + half, shore));
        }

        for (int i = 0; i < 30; i++)
        {
            float y = shore + 12 + c.Hash(i, 5) * 200, x = c.Hash(i, 6) * 512;
            c.Line(new Vector2(x - 25, y), new Vector2(x + 25, y), 2f, Shade(Snow, 0f), 0.35f);
        }

        for (int i = 0; i < 14; i++)
        {
            float x = 8 + i * 37 + c.Hash(i, 7) * 14;
            // Leaves the middle of the view open: trees 5 to 8 always fall in this gap, which
            // leaves ten.
            if (x > 180 && x < 330) continue;
            float h = 50 + c.Hash(i, 8) * 45;
            Color tree = Shade(Pine, (c.Hash(i, 9) - 0.5f) * 0.3f);
            for (int tier = 0; tier < 3; tier++)
            {
                // Each tier starts 0.28 h lower but is 0.38 h tall, so tiers overlap by 0.1 h
                // while w grows from 10 to 16 to 22.
                float top = shore - h + tier * h * 0.28f, w = 10 + tier * 6;
                c.Polygon(tree, 1f, new Vector2(x - w, top + h * 0.38f), new Vector2(x, top), new Vector2(x + w, top + h * 0.38f));
            }

            c.Polygon(Shade(Pine, -0.3f), 0.45f, new Vector2(x - 14, shore + 2), new Vector2(x, shore + h * 0.8f), new Vector2(x + 14, shore + 2));
        }

        // Two equal stops make a solid band, rows 298 to 302, over the line where trees and
        // reflections meet.
        c.Gradient(shore - 2, shore + 3, (0f, Shade(Pine, -0.2f)), (1f, Shade(Pine, -0.2f)));
        c.BrushTexture();
    }
}
