/*
 * Covers text parsing, text clean-up, rounding, vector helpers and colour conversion, mostly as
 * tables of input and expected output. Expected values are often chosen on a boundary, such as an
 * exact half or the edge of the int range, so that a different rounding or overflow rule gives a
 * different answer. The random vector helpers are the exception and are checked by range over
 * repeated draws.
 */
using Vernissage.Util;

namespace Vernissage.Tests.Util;

/// <summary>
/// Has no member with value 0, so default(Fruit) is an undefined value and can mark a failed parse.
/// The enum-to-int test in CollectionExtensionTests also relies on Pear being 2 and 9 being unused.
/// </summary>
public enum Fruit
{
    Apple = 1,
    Pear = 2,
}

public sealed class StringAndNumberTests
{
    /// <summary>
    /// 1e40 is beyond float's range of about 3.4e38, so a finite result shows that the double step
    /// was reached.
    /// </summary>
    [Theory]
    [InlineData("12", 12d)]
    [InlineData("1.5", 1.5d)]
    [InlineData("-7", -7d)]
    [InlineData("1e40", 1e40d)]
    public void NumberParse_takes_the_first_kind_that_parses(string text, double expected) =>
        Assert.Equal(expected, text.NumberParse<double>(), 5);

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData(null)]
    public void NumberParse_of_no_number_fails_with_its_message(string? text)
    {
        var e = Assert.Throws<FormatException>(() => text.NumberParse<double>());
        // Null joins into the message as empty text, so null and "" both yield "[]" and the same
        // FormatException.
        Assert.Equal("The passed in string: [" + text + "] is not an int, float, or even double and you are trying to parse it. Use TryParse instead.", e.Message);
    }

    [Fact]
    public void NumberParse_converts_to_the_asked_kind() => Assert.Equal(12, "12".NumberParse<int>());

    /// <summary>
    /// "3" is a number the enum type can hold, but no member has it, so parsing fails. A failed
    /// parse leaves the default, 0, in the out value.
    /// </summary>
    [Theory]
    [InlineData("Pear", true, Fruit.Pear)]
    [InlineData("1", true, Fruit.Apple)]
    [InlineData("3", false, default(Fruit))]
    [InlineData("Plum", false, default(Fruit))]
    public void Enumerations_parse_only_to_defined_members(string text, bool ok, Fruit expected)
    {
        Assert.Equal(ok, text.TryParse(out Fruit value));
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("42", 42, 42f, 42d)]
    [InlineData("x", 0, 0f, 0d)]
    [InlineData("2.5", 0, 2.5f, 2.5d)]
    public void Parses_give_zero_or_nothing_for_bad_text(string text, int i, float f, double d)
    {
        Assert.Equal(i, text.IntParse());
        Assert.Equal(f, text.FloatParse());
        Assert.Equal(d, text.DoubleParse());
        // Zero in a row stands for "did not parse", which the Try variants report as null. A row
        // whose text is really "0" would not fit this scheme.
        Assert.Equal(i == 0 ? null : i, text.TryIntParse());
        Assert.Equal(f == 0 ? null : f, text.TryFloatParse());
        Assert.Equal(i == 0 ? null : (long)i, text.TryLongParse());
    }

    [Fact]
    public void Dates_parse_when_they_can() =>
        Assert.Equal((new DateTime(2024, 5, 6), (DateTime?)null), ("2024-05-06".TryDateTimeParse(), "soon".TryDateTimeParse()));

    /// <summary>
    /// Splitting "a  b" at spaces gives a, an empty piece and b; keeping that piece preserves the
    /// double space. Likewise a leading space ends up trailing.
    /// </summary>
    [Theory]
    [InlineData("a  b", "b  a")]
    [InlineData("one two three", "three two one")]
    [InlineData(" lead", "lead ")]
    [InlineData("", "")]
    public void ReversedWords_keeps_empty_pieces(string text, string expected) => Assert.Equal(expected, text.ReversedWords());

    [Theory]
    [InlineData("élan", "Élan")]
    [InlineData("x", "X")]
    public void FirstLetterToUpperCase_capitalises(string text, string expected) => Assert.Equal(expected, text.FirstLetterToUpperCase());

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void FirstLetterToUpperCase_without_a_letter_fails(string? text) =>
        Assert.Equal("There is no first letter", Assert.Throws<ArgumentException>(() => text.FirstLetterToUpperCase()).Message);

    /// <summary>
    /// Accents go when the letter decomposes into a base plus a mark. Æ, ø and Ł have no such
    /// decomposition and stay, which is why "Łódź" becomes "Łodz".
    /// </summary>
    [Theory]
    [InlineData("Café crème", "Cafe creme")]
    [InlineData("naïve façade Ångström", "naive facade Angstrom")]
    [InlineData("plain", "plain")]
    [InlineData("Ærø Łódź", "Ærø Łodz")]
    [InlineData("e\u0301", "e")]
    public void RemoveDiacritics_drops_the_accents(string text, string expected) => Assert.Equal(expected, text.RemoveDiacritics());

    /// <summary>
    /// The rows fit (n + 4) / 5 * 5 with integer division, which truncates toward zero: 11 gives 15
    /// / 5 * 5 = 15, -6 gives -2 / 5 = 0, and -10 gives -6 / 5 = -1, hence -5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(10, 10)]
    [InlineData(11, 15)]
    [InlineData(-6, 0)]
    [InlineData(-10, -5)]
    public void roundUp5_rounds_to_fives(int n, int expected) => Assert.Equal(expected, n.roundUp5());

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(2.6, 3)]
    [InlineData(2147483647.4, int.MaxValue)]
    public void ToInt_rounds_halves_to_even(double value, int expected)
    {
        Assert.Equal(expected, value.ToInt());
        // The float check skips large values: 2147483647.4 becomes 2147483648 as a float, which no
        // longer fits an int.
        if (Math.Abs(value) < 1e6) Assert.Equal(expected, ((float)value).ToInt());
    }

    [Theory]
    [InlineData(3e9)]
    [InlineData(-3e9)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ToInt_outside_the_int_range_fails(double value)
    {
        Assert.Throws<OverflowException>(() => value.ToInt());
        Assert.Throws<OverflowException>(() => ((float)value).ToInt());
    }

    [Fact]
    public void Rounding_and_absolute_values()
    {
        // 0.125 is exact in binary, so this is a true tie and goes to the even digit; rounding
        // away from zero would give 0.13.
        Assert.Equal(0.12, 0.125.RoundToDigit(2));
        Assert.Equal(2, 2.5.RoundToDigit(0));
        Assert.Equal(0.12f, 0.125f.RoundToDigit(2));
        Assert.Equal((3, 2.5f), ((-3).Abs(), (-2.5f).Abs()));
    }

    [Fact]
    public void Vector_helpers()
    {
        // Half the size is subtracted: (4, 6) - (5, 5) = (-1, 1). The next line checks the
        // inverse.
        Assert.Equal(new Vector2(-1, 1), new Vector2(4, 6).TextureCoordToLocalPosition(new Vector2(10, 10)));
        Assert.Equal(new Vector2(4, 6), new Vector2(-1, 1).LocalPositionToTextureCoord(new Vector2(10, 10)));
        Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).SetY(9));
        Assert.Equal(new Vector2(7, 2), new Vector2(1, 2).SetX(7));
        Assert.Equal(new Vector3(-4.5f, 2f, 0), new Vector3(0, 3, 8).GetWorldPos(10, 10));
        // Components round halves to even, so 2.5 becomes 2 but 3.5 becomes 4.
        Assert.Equal(new Vector3Int(2, 4, -2), new Vector3(2.5f, 3.5f, -2.5f).ToVector3Int());
        var game = new Vernissage.Engine.Tests.Support.TestGame();
        for (int i = 0; i < 50; i++)
        {
            // The vector serves as a range here, x as the lower end and y as the upper.
            Assert.InRange(new Vector2(2, 3).Random(game.Runtime.Random), 2f, 3f);
            Vector3 v = new Vector3(0, 10, -1).Random(new Vector3(1, 20, -1), game.Runtime.Random);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 10f, 20f);
            // Equal bounds of -1 must return exactly that value.
            Assert.Equal(-1f, v.Z);
        }

        _ = game;
    }
}

public sealed class ColorExtensionTests
{
    /// <summary>
    /// Leading # signs are dropped however many there are, letter case is ignored, and six digits
    /// mean full alpha.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("##1a2B3c", 26 / 255f, 43 / 255f, 60 / 255f, 1f)]
    public void Hex_texts_become_colours(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), hex.HexStringToColor());

    /// <summary>
    /// Channels are clamped to 0..1 and then truncated: 0.5 * 255 = 127.5 becomes 7F, not 80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, "#FF7F00")]
    [InlineData(2f, -1f, 0f, "#FF0000")]
    [InlineData(0.1f, 0.2f, 0.3f, "#19334C")]
    public void Colours_become_hex_texts_without_alpha(float r, float g, float b, string expected) =>
        Assert.Equal(expected, new Color(r, g, b, 0.3f).ToRGBHex());

    [Fact]
    public void Alpha_changes_are_not_clamped_and_texts_get_colour_tags()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 0.9f);
        Assert.Equal(c.WithA(0.1f), c.WithAlpha(0.1f));
        Assert.Equal(1.4f, c.IncreaseAlpha(0.5f).A, 5);
        Assert.Equal(-0.1f, c.DecreaseAlpha(1f).A, 5);
        Assert.Equal("<color=#00FF00>ok</color>", "ok".AsHexColoredText("#00FF00"));
        Assert.Equal("<color=red>ok</color>", CustomExtensions.AsHexColoredText("ok", "red"));
        Assert.Equal((byte)127, 0.5f.AsByte());
    }
}
