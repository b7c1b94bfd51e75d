/*
 * Holds the shared colours as read-only values computed once at type initialisation, nearly all
 * unpacked from 0xRRGGBB numbers by Hex.
 */
namespace Vernissage.UI;

/// <summary>The warm colours every screen of the game is drawn in.</summary>
public static class GamePalette
{
    public static readonly Color Cream = Hex(0xFFF4E4);
    public static readonly Color Paper = Hex(0xFFFBF4);
    public static readonly Color Sand = Hex(0xF3DFC4);
    public static readonly Color Coral = Hex(0xFF7A59);
    public static readonly Color CoralDark = Hex(0xD4553A);
    public static readonly Color Teal = Hex(0x2EB8A6);
    public static readonly Color TealDark = Hex(0x1E8D80);
    public static readonly Color Sun = Hex(0xFFC43D);
    public static readonly Color SunDark = Hex(0xD99A1C);
    public static readonly Color Plum = Hex(0x8C5BA8);
    public static readonly Color PlumDark = Hex(0x6A3F85);
    public static readonly Color Ink = Hex(0x4A2F27);
    public static readonly Color Muted = Hex(0x9C8275);
    /// <summary>
    /// Built from fractions because it needs an alpha of 0.55, which Hex has no place for.
    /// </summary>
    public static readonly Color Shade = new(0.16f, 0.09f, 0.06f, 0.55f);
    public static readonly Color Sky = Hex(0xBFE3F0);

    /// <summary>
    /// Each cast keeps the lowest eight bits after the shift: 0xFF7A59 gives 0xFF, 0x7A and 0x59,
    /// that is 255, 122 and 89.
    /// </summary>
    public static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
