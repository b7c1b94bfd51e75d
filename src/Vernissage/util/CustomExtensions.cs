namespace Vernissage.Util;

public static class CustomExtensions
{
    public static string AsHexColoredText(this string text, string hex) => ColorExtensions.AsHexColoredText(text, hex);
}
