/*
 * Paints in layers, each over the last: a gradient ground, large circles from a table, small
 * scattered discs, one wavy line and the brush texture. The base class's Render calls Draw with a
 * canvas seeded from Id, so the hashed scatter is the same on every run.
 */
namespace Vernissage.Gallery;

/// <summary>An abstract of circles: rings and discs in four colours overlapping on a warm ground.</summary>
public sealed class CirclesPicture : PaintingPicture
{
    private static readonly Color Teal = Hex("#2A9D8F");
    private static readonly Color Mustard = Hex("#E9C46A");
    private static readonly Color Coral = Hex("#E76F51");
    private static readonly Color Navy = Hex("#264653");

    public override string Id => "circles";

    public override Color[] Palette => new[] { Teal, Mustard, Coral, Navy };

    protected override void Draw(PictureCanvas c)
    {
        c.VerticalGradient((0f, Shade(Mustard, 0.72f)), (1f, Shade(Coral, 0.7f)));
        // The table's Colour numbers and the i % 4 below index this array, so reordering or
        // shortening Palette changes the painting too.
        Color[] colours = Palette;
        (float X, float Y, float R, int Colour, bool Ring)[] circles =
        {
            (150, 160, 120, 0, false), (360, 130, 90, 1, false), (320, 350, 140, 2, false), (110, 400, 80, 3, false),
            (250, 250, 60, 3, true), (420, 420, 55, 0, true), (80, 70, 40, 2, false), (460, 250, 45, 3, false),
            (200, 470, 35, 1, false), (360, 350, 70, 1, true),
        };
        foreach (var (x, y, r, colour, ring) in circles)
        {
            if (ring)
            {
                // Largest first, so the smaller discs stay visible: with r = 60 the radii are 60,
                // 40 and 20, in plain, pale and plain colour.
                for (int i = 0; i < 3; i++) c.Disc(x, y, r - i * r / 3f, i % 2 == 0 ? colours[colour] : Shade(colours[colour], 0.6f), 0.9f);
            }
            else
            {
                c.Disc(x, y, r, colours[colour], 0.88f);
                c.Disc(x - r * 0.25f, y - r * 0.25f, r * 0.55f, Shade(colours[colour], 0.18f), 0.45f, r * 0.2f);
            }
        }

        for (int i = 0; i < 24; i++)
        {
            float x = c.Hash(i, 8) * 512, y = c.Hash(i, 9) * 512;
            // Hash stays below 1, so the radii run from 4 to about 10.
            c.Disc(x, y, 4 + c.Hash(i, 10) * 6, colours[i % 4], 0.9f);
        }

        c.Path(5f, Navy, 0.8f, new Vector2(30, 300), new Vector2(140, 260), new Vector2(260, 330), new Vector2(380, 230), new Vector2(490, 300));
        c.BrushTexture(0.06f);
    }
}
