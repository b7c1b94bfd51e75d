using System.Globalization;

namespace Vernissage.UI;

/// <summary>How the displays write numbers: the general format, with a point as the decimal separator everywhere.</summary>
public static class NumberText
{
    public static string Of(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(string pattern, params object[] args) => string.Format(CultureInfo.InvariantCulture, pattern, args);
}
