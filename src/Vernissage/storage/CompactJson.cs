using System.Globalization;
using System.Text;

namespace Vernissage.Storage;

/// <summary>
/// Writes JSON without any whitespace and with printable ASCII only: the quotation mark and the backslash
/// take a backslash, backspace, form feed, line feed, carriage return and tab their short escapes, and every
/// other character outside 32..126 a \u escape in lower-case hexadecimal (a character outside the Basic
/// Multilingual Plane is two such escapes, one per UTF-16 half).
/// </summary>
public static class CompactJson
{
    private const string HexDigits = "0123456789abcdef";

    /// <summary>Appends <paramref name="text"/> as a quoted JSON string.</summary>
    public static void AppendString(StringBuilder sb, string text)
    {
        sb.Append('"');
        int runStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= ' ' && c <= '~' && c != '"' && c != '\\') continue;
            if (i > runStart) sb.Append(text, runStart, i - runStart);
            runStart = i + 1;
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '\b':
                    sb.Append("\\b");
                    break;
                case '\f':
                    sb.Append("\\f");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                default:
                    sb.Append("\\u")
                        .Append(HexDigits[(c >> 12) & 0xF])
                        .Append(HexDigits[(c >> 8) & 0xF])
                        .Append(HexDigits[(c >> 4) & 0xF])
                        .Append(HexDigits[c & 0xF]);
                    break;
            }
        }

        if (text.Length > runStart) sb.Append(text, runStart, text.Length - runStart);
        sb.Append('"');
    }

    /// <summary>The quoted, escaped form of <paramref name="text"/>.</summary>
    public static string Quote(string text)
    {
        var sb = new StringBuilder(text.Length + 2);
        AppendString(sb, text);
        return sb.ToString();
    }

    public static void AppendBool(StringBuilder sb, bool value) => sb.Append(value ? "true" : "false");

    public static void AppendNumber(StringBuilder sb, int value) => sb.Append(value.ToString(CultureInfo.InvariantCulture));

    public static void AppendNumber(StringBuilder sb, long value) => sb.Append(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The shortest text that reads back to the same float (0.1f is written 0.1). JSON has no words for the
    /// non-finite values, so those are written as the strings "NaN", "Infinity" and "-Infinity".
    /// </summary>
    public static void AppendNumber(StringBuilder sb, float value)
    {
        if (float.IsFinite(value)) sb.Append(value.ToString("R", CultureInfo.InvariantCulture));
        else AppendNonFinite(sb, value);
    }

    public static void AppendNumber(StringBuilder sb, double value)
    {
        if (double.IsFinite(value)) sb.Append(value.ToString("R", CultureInfo.InvariantCulture));
        else AppendNonFinite(sb, value);
    }

    private static void AppendNonFinite(StringBuilder sb, double value) =>
        sb.Append(double.IsNaN(value) ? "\"NaN\"" : value > 0 ? "\"Infinity\"" : "\"-Infinity\"");
}
