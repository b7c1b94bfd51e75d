namespace Vernissage.Util;

/// <summary>The colour-tag helper under its second name; called as a plain function, since the extension form belongs to <see cref="ColorExtensions"/>.</summary>
public static class CustomExtensions
{
    public static string AsHexColoredText(string text, string hex) => ColorExtensions.AsHexColoredText(text, hex);
}
