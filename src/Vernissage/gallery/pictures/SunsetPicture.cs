namespace Vernissage.Gallery;

/// <summary>A sunset over the sea: a glowing sky, the sun on the horizon and its path of light on the waves.</summary>
public sealed class SunsetPicture : PaintingPicture
{
    private static readonly Color Sea = Hex("#1F4E79");
    private static readonly Color Orange = Hex("#F28C28");
    private static readonly Color Rose = Hex("#D94F70");
    private static readonly Color Gold = Hex("#F9D648");

    public override string Id => "sunset";

    public override Color[] Palette => new[] { Sea, Orange, Rose, Gold };

    protected override void Draw(PictureCanvas c)
    {
        const int horizon = 300;
        c.Gradient(0, horizon, (0f, Shade(Rose, -0.25f)), (0.35f, Rose), (0.7f, Orange), (1f, Shade(Gold, 0.2f)));
        // Long soft clouds catching the light.
        c.Ellipse(120, 80, 110, 14, Shade(Orange, 0.2f), 0.55f, 6f);
        c.Ellipse(380, 130, 130, 12, Shade(Gold, 0.3f), 0.45f, 6f);
        c.Ellipse(300, 60, 90, 10, Shade(Rose, 0.3f), 0.5f, 5f);
        c.Glow(256, horizon - 10, 190, Gold, 0.55f);
        c.Disc(256, horizon - 6, 58, Shade(Gold, 0.35f));
        // The sea hides the lower part of the sun and holds its glow.
        c.Gradient(horizon, 512, (0f, Shade(Sea, 0.15f)), (1f, Shade(Sea, -0.45f)));
        c.Glow(256, horizon + 30, 160, Orange, 0.35f);
        for (int i = 0; i < 28; i++)
        {
            float y = horizon + 10 + i * 7.2f;
            float spread = 40 + i * 5.5f;
            float x = 256 + (c.Hash(i, 1) - 0.5f) * spread * 0.8f;
            float w = (18 + c.Hash(i, 2) * 60) * (1f + i / 30f);
            Color glint = i % 3 == 0 ? Gold : i % 3 == 1 ? Orange : Rose;
            c.Line(new Vector2(x - w, y), new Vector2(x + w, y), 3.5f + i * 0.1f, glint, 0.75f - i * 0.015f);
        }

        for (int i = 0; i < 40; i++)
        {
            float y = horizon + 20 + c.Hash(i, 3) * 190;
            float x = c.Hash(i, 4) * 512;
            c.Line(new Vector2(x - 20, y), new Vector2(x + 20, y), 2.5f, Shade(Sea, 0.35f), 0.5f);
        }

        // A little sailing boat far out.
        c.Polygon(Shade(Sea, -0.5f), 1f, new Vector2(380, 338), new Vector2(420, 338), new Vector2(412, 348), new Vector2(388, 348));
        c.Polygon(Shade(Rose, 0.5f), 1f, new Vector2(400, 336), new Vector2(400, 290), new Vector2(424, 334));
        c.BrushTexture();
    }
}
