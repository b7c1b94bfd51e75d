using System.Globalization;
using System.Text;

namespace Vernissage.Util;

/// <summary>Helpers on texts: emptiness, number and enumeration parsing, word order, capitals and accents.</summary>
public static class StringExtensions
{
    public static bool EmptyOrNull(this string? text) => string.IsNullOrEmpty(text);

    public static bool TryParse(this string? valueToParse, out double returnValue) =>
        double.TryParse(valueToParse, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out returnValue);

    public static bool TryParse(this string? valueToParse, out float returnValue) =>
        float.TryParse(valueToParse, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out returnValue);

    public static bool TryParse(this string? valueToParse, out int returnValue) =>
        int.TryParse(valueToParse, NumberStyles.Integer, CultureInfo.InvariantCulture, out returnValue);

    /// <summary>The member named (by name or number) by the text, when it is a defined member.</summary>
    public static bool TryParse<T>(this string? valueToParse, out T returnValue) where T : struct, Enum
    {
        if (Enum.TryParse(valueToParse, out T parsed) && Enum.IsDefined(parsed))
        {
            returnValue = parsed;
            return true;
        }

        returnValue = default;
        return false;
    }

    public static int? TryIntParse(this string? valueToParse) => valueToParse.TryParse(out int v) ? v : null;

    public static long? TryLongParse(this string? valueToParse) =>
        long.TryParse(valueToParse, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : null;

    public static float? TryFloatParse(this string? valueToParse) => valueToParse.TryParse(out float v) ? v : null;

    public static double? TryDoubleParse(this string? valueToParse) => valueToParse.TryParse(out double v) ? v : null;

    public static DateTime? TryDateTimeParse(this string? valueToParse) =>
        DateTime.TryParse(valueToParse, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime v) ? v : null;

    public static int IntParse(this string? val) => val.TryParse(out int v) ? v : 0;

    public static float FloatParse(this string? val) => val.TryParse(out float v) ? v : 0f;

    public static double DoubleParse(this string? val) => val.TryParse(out double v) ? v : 0d;

    /// <summary>The text as an int, else a float, else a double, converted to T; fails when it is none of them.</summary>
    public static T NumberParse<T>(this string? valueToParse) where T : struct, IConvertible
    {
        // A float parse that overflows yields an infinity; such a text is taken as a double instead.
        double? number = valueToParse.TryIntParse() is { } i ? i
            : valueToParse.TryFloatParse() is { } f && (float.IsFinite(f) || !(valueToParse.TryDoubleParse() is { } big && double.IsFinite(big))) ? f
            : valueToParse.TryDoubleParse();
        if (number is null)
        {
            throw new FormatException("The passed in string: [" + valueToParse +
                                      "] is not an int, float, or even double and you are trying to parse it. Use TryParse instead.");
        }

        return (T)Convert.ChangeType(number.Value, typeof(T), CultureInfo.InvariantCulture);
    }

    /// <summary>The words (split on single blanks, empty pieces kept) in reverse order.</summary>
    public static string ReversedWords(this string str)
    {
        string[] words = str.Split(' ');
        Array.Reverse(words);
        return string.Join(' ', words);
    }

    public static string FirstLetterToUpperCase(this string? s)
    {
        if (string.IsNullOrEmpty(s)) throw new ArgumentException("There is no first letter");
        return char.ToUpper(s[0], CultureInfo.InvariantCulture) + s[1..];
    }

    private static readonly bool s_platformNormalises = "\u00E9".Normalize(NormalizationForm.FormD).Length == 2;

    /// <summary>
    /// The text without its accents: decomposed, marks dropped, composed again. Where the platform has no
    /// normalisation tables (the game runs with invariant globalisation) the Latin letters are decomposed from
    /// our own table.
    /// </summary>
    public static string RemoveDiacritics(this string text)
    {
        string decomposed = s_platformNormalises ? text.Normalize(NormalizationForm.FormD) : text;
        var sb = new StringBuilder(decomposed.Length);
        foreach (char c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark) continue;
            sb.Append(s_platformNormalises ? c : LatinBaseLetters.BaseOf(c));
        }

        return s_platformNormalises ? sb.ToString().Normalize(NormalizationForm.FormC) : sb.ToString();
    }
}
