/*
 * Paints a night landscape from far to near: sky gradient, swirls, stars, moon, two ranges of
 * hills and a row of houses. The order does the hiding, as the opaque moon covers the stars behind
 * it and the hills cover the lower sky. Positions of swirls, stars and houses come from the
 * canvas's seeded hash, with a different second argument for each quantity so that they don't move
 * in step.
 */
namespace Vernissage.Gallery;

/// <summary>A night sky: swirling blue heavens, a big yellow moon and stars above dark rolling hills.</summary>
public sealed class NightSkyPicture : PaintingPicture
{
    private static readonly Color Navy = Hex("#14213D");
    private static readonly Color Indigo = Hex("#3A4FA8");
    private static readonly Color Moon = Hex("#FCE38A");
    private static readonly Color Hill = Hex("#1E5B4A");

    public override string Id => "nightsky";

    public override Color[] Palette => new[] { Navy, Indigo, Moon, Hill };

    protected override void Draw(PictureCanvas c)
    {
        // Below the last stop, at 0.8, the gradient holds that stop's colour down to the bottom
        // row.
        c.VerticalGradient((0f, Navy), (0.55f, Indigo), (0.8f, Shade(Indigo, 0.25f)));
        // Swirls of wind across the sky, painted as arcs of short dabs.
        for (int s = 0; s < 5; s++)
        {
            float cx = 90 + s * 95, cy = 120 + (s % 2) * 70, r = 40 + c.Hash(s, 1) * 30;
            for (int k = 0; k < 3; k++)
            {
                var pts = new Vector2[16];
                for (int i = 0; i < pts.Length; i++)
                {
                    // Sixteen points span 1.6 pi, or 288 degrees, leaving each swirl open; adding
                    // s radians turns the opening from one swirl to the next.
                    float a = i / 15f * MathF.PI * 1.6f + s;
                    // The three arcs lie 11 pixels apart; r is at least 40, so the innermost
                    // radius stays at 18 or more.
                    float rr = r - k * 11;
                    pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr * 0.7f);
                }

                c.Path(6f - k, Shade(Indigo, 0.35f + k * 0.1f), 0.55f, pts);
            }
        }

        for (int i = 0; i < 70; i++)
        {
            float x = c.Hash(i, 2) * 512, y = c.Hash(i, 3) * 320;
            float r = 1.5f + c.Hash(i, 4) * 2.5f;
            c.Glow(x, y, r * 4f, Moon, 0.5f);
            c.Disc(x, y, r, Shade(Moon, 0.5f), 1f, 1f);
        }

        c.Glow(390, 100, 150, Moon, 0.45f);
        c.Disc(390, 100, 52, Moon);
        c.Disc(372, 88, 10, Shade(Moon, -0.12f), 0.6f, 3f);
        c.Disc(405, 118, 7, Shade(Moon, -0.12f), 0.6f, 3f);

        // Corners at -10 and 522 keep the soft, wandering side and bottom edges off the sheet, so
        // no sky shows along its border.
        c.Polygon(Shade(Hill, 0.1f), 1f, new Vector2(-10, 420), new Vector2(120, 360), new Vector2(260, 400), new Vector2(380, 350),
            new Vector2(522, 390), new Vector2(522, 522), new Vector2(-10, 522));
        c.Polygon(Shade(Hill, -0.35f), 1f, new Vector2(-10, 470), new Vector2(160, 430), new Vector2(330, 460),
            new Vector2(522, 420), new Vector2(522, 522), new Vector2(-10, 522));
        // A village of lit windows.
        for (int i = 0; i < 6; i++)
        {
            // Houses are 32 wide and 70 apart, and the shift is at most 20, so neighbours keep a
            // gap of about 18 or more.
            float x = 60 + i * 70 + c.Hash(i, 5) * 20, y = 440 + c.Hash(i, 6) * 20;
            c.Polygon(Shade(Navy, 0.1f), 1f, new Vector2(x - 16, y + 22), new Vector2(x - 16, y), new Vector2(x, y - 14),
                new Vector2(x + 16, y), new Vector2(x + 16, y + 22));
            c.Disc(x, y + 8, 4f, Moon, 1f, 1f);
        }

        c.BrushTexture(0.065f);
    }
}
