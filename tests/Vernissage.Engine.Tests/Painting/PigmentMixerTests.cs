/*
 * Checks how PigmentMixer blends colours, mostly by properties the result must have rather than by
 * exact values: blue and yellow lead to green, red and white to pink, and ratios 0 and 1 give back
 * the end colours. Pairs supplies the colours for the end and range tests, and AssertClose
 * compares channel by channel.
 */
namespace Vernissage.Engine.Tests.Painting;

public sealed class PigmentMixerTests
{
    private static readonly Color Blue = new(0.05f, 0.2f, 0.75f);
    private static readonly Color Yellow = new(1f, 0.88f, 0.1f);

    /// <summary>
    /// Takes in channels at exactly 0 and 1, a colour with its own alpha, and two equal colours,
    /// where the blend has no distance to cover.
    /// </summary>
    public static TheoryData<string, Color, Color> Pairs => new()
    {
        { "blue, yellow", Blue, Yellow },
        { "pure blue, pure yellow", new Color(0f, 0f, 1f), new Color(1f, 1f, 0f) },
        { "red, white", new Color(0.85f, 0.1f, 0.1f), Color.White },
        { "black, white", Color.Black, Color.White },
        { "half-clear green, orange", new Color(0.2f, 0.7f, 0.3f, 0.5f), new Color(1f, 0.55f, 0.1f) },
        { "same colour", new Color(0.3f, 0.4f, 0.5f), new Color(0.3f, 0.4f, 0.5f) },
    };

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f)]
    [InlineData(0.05f, 0.2f, 0.75f, 1f, 0.88f, 0.1f)]
    [InlineData(0.1f, 0.3f, 0.9f, 0.95f, 0.8f, 0.2f)]
    public void Blue_and_yellow_make_a_green(float br, float bg, float bb, float yr, float yg, float yb)
    {
        Color mix = PigmentMixer.Mix(new Color(br, bg, bb), new Color(yr, yg, yb));
        // The lead is green less the larger of red and blue. The straight line from pure blue to
        // pure yellow has its middle at (0.5, 0.5, 0.5), a grey with a lead of 0, so a plain
        // average fails here.
        Assert.True(mix.G - Math.Max(mix.R, mix.B) > 0.08f, $"expected green to lead clearly in {mix}");
        Color straight = Color.Lerp(new Color(br, bg, bb), new Color(yr, yg, yb), 0.5f);
        Assert.True(mix.G - Math.Max(mix.R, mix.B) > straight.G - Math.Max(straight.R, straight.B),
            $"the paint mix {mix} should be greener than the straight line {straight}");
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.85f, 0.1f, 0.1f)]
    public void Red_and_white_make_a_pink(float r, float g, float b)
    {
        Color mix = PigmentMixer.Mix(new Color(r, g, b), Color.White);
        Assert.True(mix.R >= r - 0.05f, $"the red stays strong: {mix}");
        Assert.True(mix.G > 0.3f && mix.B > 0.3f, $"a pink is lighter than red: {mix}");
        // Blue may trail green by 0.05 at most, since a light red with clearly more green than
        // blue looks orange.
        Assert.True(mix.R - mix.G > 0.15f && mix.B >= mix.G - 0.05f, $"a pink still leans to red, not orange: {mix}");
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Ratio_zero_and_one_give_the_end_colours(string pair, Color a, Color b)
    {
        AssertClose(a, PigmentMixer.Lerp(a, b, 0f), pair + " at 0");
        AssertClose(b, PigmentMixer.Lerp(a, b, 1f), pair + " at 1");
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Every_ratio_up_to_a_little_over_one_gives_a_valid_colour(string pair, Color a, Color b)
    {
        // Runs past both ends. The 1e-6 allows for rounding that builds up as 0.01 is added some
        // 120 times.
        for (float t = -0.1f; t <= 1.1f + 1e-6f; t += 0.01f)
        {
            Color c = PigmentMixer.Lerp(a, b, t);
            foreach (float v in new[] { c.R, c.G, c.B, c.A })
            {
                Assert.True(v is >= 0f and <= 1f && !float.IsNaN(v), $"{pair} at {t}: {c}");
            }
        }

        // The wider tolerance accepts a result held at b as well as one carried slightly beyond
        // it.
        Color past = PigmentMixer.Lerp(a, b, 1.008f);
        AssertClose(b, past, pair + " just past 1", 0.05f);
    }

    [Fact]
    public void A_colour_mixed_with_itself_stays_the_same_at_any_ratio()
    {
        var c = new Color(0.62f, 0.35f, 0.8f);
        // The ratio 1.05 checks that going past the end adds nothing when the two colours do not
        // differ.
        foreach (float t in new[] { 0.25f, 0.5f, 0.75f, 1.05f }) AssertClose(c, PigmentMixer.Lerp(c, c, t), $"at {t}");
    }

    private static void AssertClose(Color expected, Color actual, string what, float tolerance = 1e-3f)
    {
        // Each channel, alpha included, must be within the tolerance by itself; the differences
        // are not summed.
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance &&
            Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance,
            $"{what}: expected {expected}, got {actual}");
    }
}
