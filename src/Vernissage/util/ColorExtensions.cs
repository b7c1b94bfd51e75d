/*
 * Changes a colour's alpha, converts colours to and from hex text, and wraps text in a colour tag.
 * Reading divides each two-digit pair by 255, while writing goes through AsByte, whose clamp keeps
 * every channel at two digits.
 */
using System.Globalization;

namespace Vernissage.Util;

public static class ColorExtensions
{
    public static Color WithAlpha(this Color color, float alpha) => color.WithA(alpha);

    public static Color IncreaseAlpha(this Color color, float amount) => color.WithA(color.A + amount);

    public static Color DecreaseAlpha(this Color color, float amount) => color.WithA(color.A - amount);

    /// <summary>"#RRGGBB" or "RRGGBBAA" (number signs anywhere are dropped) as a colour; alpha 1 without its pair.</summary>
    public static Color HexStringToColor(this string hex)
    {
        hex = hex.Replace("#", "", StringComparison.Ordinal);
        float Pair(int at) => int.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        // The pair at 6 is read only when digits follow the first six: "FF000080" gives alpha 128
        // / 255, about 0.5.
        float a = hex.Length > 6 ? Pair(6) : 1f;
        return new Color(Pair(0), Pair(2), Pair(4), a);
    }

    /// <summary>A channel as a byte: clamped to 0..1, times 255, truncated.</summary>
    public static byte AsByte(this float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>
    /// Alpha is not written, so reading the result back gives alpha 1.
    /// </summary>
    public static string ToRGBHex(this Color c) =>
        string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", c.R.AsByte(), c.G.AsByte(), c.B.AsByte());

    public static string AsHexColoredText(this string text, string hex) => "<color=" + hex + ">" + text + "</color>";
}
