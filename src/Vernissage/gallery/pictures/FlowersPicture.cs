/*
 * Builds a still life from back to front: wall, table and shadow, then the stems, the blooms and
 * last the jug. A first loop paints the stems and collects the flower heads in a list, and a
 * second paints the blooms from it, so no stem crosses a bloom. The jug comes after both because
 * it has to hide the feet of the stems.
 */
namespace Vernissage.Gallery;

/// <summary>A vase of flowers on a table: red and yellow blooms on green stems in a blue jug.</summary>
public sealed class FlowersPicture : PaintingPicture
{
    private static readonly Color Red = Hex("#D7263D");
    private static readonly Color Yellow = Hex("#F4D35E");
    private static readonly Color Leaf = Hex("#3E8E41");
    private static readonly Color Vase = Hex("#2E5EAA");

    public override string Id => "flowers";

    public override Color[] Palette => new[] { Red, Yellow, Leaf, Vase };

    protected override void Draw(PictureCanvas c)
    {
        c.Gradient(0, 380, (0f, Shade(Yellow, 0.55f)), (1f, Shade(Yellow, 0.35f)));
        c.Gradient(380, 512, (0f, Shade(Red, -0.35f)), (1f, Shade(Red, -0.55f)));
        c.Glow(256, 200, 260, Shade(Yellow, 0.8f), 0.5f);
        c.Ellipse(256, 468, 120, 18, Shade(Red, -0.7f), 0.35f, 10f);

        var heads = new List<(Vector2 At, Color Petal, float R)>();
        for (int i = 0; i < 9; i++)
        {
            // Fans the heads from 27 degrees (i = 0, left) through 90 (i = 4, straight up) to 153
            // (i = 8, right).
            float a = MathF.PI * (0.15f + 0.7f * i / 8f);
            float reach = 150 + c.Hash(i, 1) * 50;
            var head = new Vector2(256 - MathF.Cos(a) * reach * 1.05f, 300 - MathF.Sin(a) * reach);
            var bend = new Vector2((256 + head.X) / 2 + (c.Hash(i, 2) - 0.5f) * 30, (300 + head.Y) / 2);
            // Stems start at y = 330 between x = 240 and 272, inside the neck polygon that is
            // painted over them later.
            c.Path(5f, Shade(Leaf, -0.15f), 1f, new Vector2(256 + (i - 4) * 4, 330), bend, head);
            c.Ellipse(bend.X + 14, bend.Y, 16, 7, Leaf, 0.95f);
            heads.Add((head, i % 2 == 0 ? Red : Yellow, 26 + c.Hash(i, 3) * 10));
        }

        foreach (var (at, petal, r) in heads)
        {
            for (int p = 0; p < 7; p++)
            {
                float a = p * MathF.PI * 2f / 7f;
                // Petal centres sit 0.6 r out with radius 0.5 r, so neighbours overlap; odd petals
                // are slightly lighter to keep them apart.
                c.Disc(at.X + MathF.Cos(a) * r * 0.6f, at.Y + MathF.Sin(a) * r * 0.6f, r * 0.5f, Shade(petal, (p % 2) * 0.12f));
            }

            c.Disc(at.X, at.Y, r * 0.33f, petal == Red ? Yellow : Shade(Red, -0.2f));
        }

        // The jug: a round body with a neck, and a highlight.
        c.Ellipse(256, 400, 78, 70, Vase);
        c.Polygon(Vase, 1f, new Vector2(222, 300), new Vector2(290, 300), new Vector2(300, 350), new Vector2(212, 350));
        c.Ellipse(256, 300, 38, 9, Shade(Vase, -0.35f));
        c.Ellipse(228, 385, 14, 30, Shade(Vase, 0.45f), 0.6f, 6f);
        c.Path(4f, Shade(Yellow, 0.2f), 0.8f, new Vector2(190, 420), new Vector2(256, 440), new Vector2(322, 420));
        c.BrushTexture();
    }
}
