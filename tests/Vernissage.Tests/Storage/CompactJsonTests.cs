/*
 * Checks how CompactJson writes strings and floats. Fixed rows pin the exact spelling of escapes
 * and numbers, and random samples then check that what is written reads back to the same value
 * through the platform's own parsers.
 */
using System.Text.Json;
using CsCheck;
using Vernissage.Storage;

namespace Vernissage.Tests.Storage;

public sealed class CompactJsonTests
{
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    [InlineData("\b\f\n\r\t", "\"\\b\\f\\n\\r\\t\"")]
    [InlineData("\u0001\u001f\u007f", "\"\\u0001\\u001f\\u007f\"")]
    [InlineData("caf\u00e9", "\"caf\\u00e9\"")]
    [InlineData("\u20ac\uffff", "\"\\u20ac\\uffff\"")]
    [InlineData("\U0001F3A8", "\"\\ud83c\\udfa8\"")]
    [InlineData("a/b ~", "\"a/b ~\"")]
    [InlineData("", "\"\"")]
    public void Strings_are_escaped_to_printable_ascii(string text, string expected) =>
        Assert.Equal(expected, CompactJson.Quote(text));

    /// <summary>
    /// JSON has no number for NaN or the infinities, so these are written as quoted names.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f, "1")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_written_in_their_shortest_form(float value, string expected)
    {
        var sb = new System.Text.StringBuilder();
        CompactJson.AppendNumber(sb, value);
        Assert.Equal(expected, sb.ToString());
    }

    [Fact]
    public void Any_string_is_written_as_printable_ascii_that_reads_back_unchanged()
    {
        Gen.String.Sample(text =>
        {
            // Half a surrogate pair is not valid text and cannot come back unchanged from the
            // reader, so such samples are passed over.
            if (StorageFixture.HasLoneSurrogate(text)) return;
            string quoted = CompactJson.Quote(text);
            Assert.All(quoted, c => Assert.InRange(c, ' ', '~'));
            Assert.Equal(text, JsonSerializer.Deserialize<string>(quoted));
        }, iter: 2000, threads: 1);
    }

    [Fact]
    public void Any_float_reads_back_to_the_same_value()
    {
        Gen.Float.Sample(value =>
        {
            var sb = new System.Text.StringBuilder();
            CompactJson.AppendNumber(sb, value);
            // The quoted names are not read back here; for those values the sample only shows that
            // writing does not throw.
            if (!float.IsFinite(value)) return;
            Assert.Equal(value, float.Parse(sb.ToString(), System.Globalization.CultureInfo.InvariantCulture));
        }, iter: 5000, threads: 1);
    }
}
