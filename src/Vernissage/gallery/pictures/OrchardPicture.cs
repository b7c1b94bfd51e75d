/*
 * Paints the sky and the slope, then three rows of trees from the farthest to the nearest, so that
 * nearer crowns overlap those behind. Row number drives the perspective: it sets the baseline,
 * scale, tree count and leaf shade together. Within a tree the order is shadow, trunk, crown and
 * fruit, each covering part of what came before. Fallen apples and the brush texture finish the
 * picture.
 */
namespace Vernissage.Gallery;

/// <summary>An orchard in summer: rows of round apple trees heavy with red fruit on a green slope.</summary>
public sealed class OrchardPicture : PaintingPicture
{
    private static readonly Color Grass = Hex("#6A994E");
    private static readonly Color Apple = Hex("#C1121F");
    private static readonly Color Trunk = Hex("#7F5539");
    private static readonly Color Sky = Hex("#A8DADC");

    public override string Id => "orchard";

    public override Color[] Palette => new[] { Grass, Apple, Trunk, Sky };

    protected override void Draw(PictureCanvas c)
    {
        c.Gradient(0, 300, (0f, Shade(Sky, -0.1f)), (1f, Shade(Sky, 0.5f)));
        c.Glow(90, 70, 120, Shade(Sky, 0.9f), 0.6f);
        c.Ellipse(330, 60, 70, 20, Shade(Sky, 0.8f), 0.9f, 8f);
        c.Ellipse(370, 50, 40, 22, Shade(Sky, 0.85f), 0.9f, 8f);
        c.Polygon(Shade(Grass, 0.15f), 1f, new Vector2(-10, 250), new Vector2(200, 215), new Vector2(380, 235),
            new Vector2(522, 210), new Vector2(522, 522), new Vector2(-10, 522));
        // Replaces the slope entirely from row 300 down; the pale strip painted next covers the
        // hard edge this leaves.
        c.Gradient(300, 512, (0f, Shade(Grass, 0f)), (1f, Shade(Grass, -0.25f)));
        c.Polygon(Shade(Grass, 0.2f), 0.9f, new Vector2(-10, 300), new Vector2(250, 275), new Vector2(522, 300),
            new Vector2(522, 312), new Vector2(-10, 312));

        // Three rows, the far ones smaller and paler.
        for (int row = 0; row < 3; row++)
        {
            // Rows 0, 1 and 2 stand at y = 255, 350 and 445 with scales 0.55, 0.83 and 1.11, and
            // hold 6, 5 and 4 trees.
            float baseY = 255 + row * 95, scale = 0.55f + row * 0.28f;
            int count = 6 - row;
            for (int i = 0; i < count; i++)
            {
                // Centres each tree in an equal slot of the width, shifts the middle row by 0.3 of
                // a slot so the rows don't line up, and adds up to 10 pixels of jitter either way.
                float x = (i + 0.5f + (row % 2) * 0.3f) * 512f / count + (c.Hash(i, row) - 0.5f) * 20;
                float trunkH = 48 * scale, crown = 44 * scale;
                c.Ellipse(x + 10 * scale, baseY + 4, 34 * scale, 7 * scale, Shade(Grass, -0.45f), 0.5f, 4f);
                c.Polygon(Shade(Trunk, -0.1f * row), 1f, new Vector2(x - 6 * scale, baseY), new Vector2(x - 4 * scale, baseY - trunkH),
                    new Vector2(x + 4 * scale, baseY - trunkH), new Vector2(x + 6 * scale, baseY));
                // Sets the centre only 0.6 of a crown above the trunk, so the foliage overlaps the
                // trunk's top.
                float cy = baseY - trunkH - crown * 0.6f;
                Color leaves = Shade(Grass, -0.25f + 0.1f * (2 - row));
                c.Disc(x, cy, crown, leaves);
                c.Disc(x - crown * 0.6f, cy + crown * 0.3f, crown * 0.7f, leaves);
                c.Disc(x + crown * 0.6f, cy + crown * 0.25f, crown * 0.7f, leaves);
                c.Disc(x - crown * 0.25f, cy - crown * 0.35f, crown * 0.45f, Shade(Grass, 0.15f), 0.6f, 6f);
                for (int a = 0; a < 9; a++)
                {
                    // The row is below 7, so i * 7 + row differs for each tree and no two share
                    // the same set of hashes across.
                    float ax = x + (c.Hash(a, i * 7 + row) - 0.5f) * crown * 2.2f;
                    float ay = cy + (c.Hash(a, i * 11 + row + 50) - 0.4f) * crown * 1.4f;
                    c.Disc(ax, ay, 5.5f * scale + 1, Apple, 1f, 1f);
                    c.Disc(ax - 1.5f * scale, ay - 1.5f * scale, 1.6f * scale, Shade(Apple, 0.6f), 0.8f, 0.8f);
                }
            }
        }

        for (int i = 0; i < 8; i++)
        {
            float x = c.Hash(i, 40) * 512, y = 470 + c.Hash(i, 41) * 30;
            c.Disc(x, y, 7, Apple);
        }

        c.BrushTexture();
    }
}
