using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Mixes colours the way paint mixes rather than the way light adds up. Each colour is turned into a smooth
/// reflectance curve over the visible range (a blend of seven basis curves: white, the three secondaries and
/// the three primaries, each overlapping its neighbours like a real pigment). Two curves are mixed band by band
/// in Kubelka–Munk fashion: the absorption-to-scattering ratio K/S = (1 − R)² / 2R of each band is
/// interpolated and turned back into a reflectance. The mixed curve is then seen through three smooth channel
/// sensitivities. What the round trip loses on the two end colours is added back in proportion, so a ratio of
/// 0 gives the first colour and 1 the second, while blue and yellow meet in a green and red with white gives a
/// pink.
/// </summary>
public static class PigmentMixer
{
    /// <summary>Number of wavelength bands, 400 nm to 700 nm.</summary>
    public const int Bands = 16;

    // The darkest a basis curve gets: a real pigment never absorbs everything, and K/S stays finite.
    private const float Floor = 0.03f;

    private static readonly float[][] s_basis; // white, cyan, magenta, yellow, red, green, blue
    private static readonly float[,] s_sensitivity = new float[3, Bands];

    static PigmentMixer()
    {
        var white = new float[Bands];
        var cyan = new float[Bands];
        var magenta = new float[Bands];
        var yellow = new float[Bands];
        var red = new float[Bands];
        var green = new float[Bands];
        var blue = new float[Bands];
        for (int i = 0; i < Bands; i++)
        {
            float nm = Wavelength(i);
            // Soft band edges: a blue pigment still reflects some cyan-green, a yellow one some green,
            // which is where their mixture keeps its light.
            float longPass = Smooth(nm, 560f, 600f);   // reds and oranges
            float shortPass = 1f - Smooth(nm, 490f, 570f); // violets and blues
            float middle = Smooth(nm, 470f, 510f) * (1f - Smooth(nm, 575f, 615f));
            white[i] = 1f;
            // Reds keep a faint violet tail, which is what lets them lighten into pinks.
            red[i] = Lift(Math.Max(longPass, 0.22f * (1f - Smooth(nm, 400f, 480f))));
            blue[i] = Lift(shortPass);
            green[i] = Lift(middle);
            yellow[i] = Lift(Smooth(nm, 465f, 515f));
            cyan[i] = Lift(1f - Smooth(nm, 555f, 600f));
            magenta[i] = Lift(Math.Max(shortPass, longPass));
        }

        s_basis = new[] { white, cyan, magenta, yellow, red, green, blue };

        // Channel sensitivities: bell curves at long, middle and short wavelengths, each scaled so that a
        // flat reflectance of 1 is seen as exactly 1.
        (float centre, float width)[] channels = { (605f, 38f), (540f, 34f), (445f, 22f) };
        for (int c = 0; c < 3; c++)
        {
            float sum = 0f;
            for (int i = 0; i < Bands; i++)
            {
                float d = (Wavelength(i) - channels[c].centre) / channels[c].width;
                s_sensitivity[c, i] = MathF.Exp(-0.5f * d * d);
                sum += s_sensitivity[c, i];
            }

            for (int i = 0; i < Bands; i++) s_sensitivity[c, i] /= sum;
        }
    }

    /// <summary>
    /// The colour a painter gets by working <paramref name="to"/> into <paramref name="from"/> at
    /// <paramref name="ratio"/>: 0 is <paramref name="from"/>, 1 is <paramref name="to"/>. A ratio a little
    /// outside 0 to 1 carries on past the end; the result is always a valid colour (each channel in 0 to 1).
    /// Alpha is interpolated straight.
    /// </summary>
    public static Color Lerp(Color from, Color to, float ratio)
    {
        if (float.IsNaN(ratio)) ratio = 0f;
        if (ratio > 1f || ratio < 0f)
        {
            // Past an end the mixture carries on along the line between the two colours; the pigment
            // curves themselves are only defined between the ends.
            bool over = ratio > 1f;
            Color end = Mix(from, to, over ? 1f : 0f);
            float beyond = over ? ratio - 1f : ratio;
            Color step = (to - from) * beyond;
            return new Color(
                Math.Clamp(end.R + step.R, 0f, 1f), Math.Clamp(end.G + step.G, 0f, 1f),
                Math.Clamp(end.B + step.B, 0f, 1f), Math.Clamp(end.A + step.A, 0f, 1f));
        }

        return Mix(from, to, ratio);
    }

    private static Color Mix(Color from, Color to, float ratio)
    {
        Span<float> a = stackalloc float[Bands];
        Span<float> b = stackalloc float[Bands];
        Span<float> mix = stackalloc float[Bands];
        Vector3 linA = ToLinear(from);
        Vector3 linB = ToLinear(to);
        Reflectance(linA, a);
        Reflectance(linB, b);
        for (int i = 0; i < Bands; i++)
        {
            float ks = (1f - ratio) * Absorption(a[i]) + ratio * Absorption(b[i]);
            mix[i] = FromAbsorption(Math.Max(ks, 0f));
        }

        // What the curves cannot express of each end colour, carried along in proportion.
        Vector3 residualA = linA - See(a);
        Vector3 residualB = linB - See(b);
        Vector3 linear = See(mix) + (1f - ratio) * residualA + ratio * residualB;
        float alpha = from.A + (to.A - from.A) * ratio;
        return new Color(ToSrgb(linear.X), ToSrgb(linear.Y), ToSrgb(linear.Z), Math.Clamp(alpha, 0f, 1f));
    }

    /// <summary>An even mixture of two colours.</summary>
    public static Color Mix(Color a, Color b) => Mix(a, b, 0.5f);

    /// <summary>The reflectance curve given to a colour (linear RGB), one value per band.</summary>
    public static void Reflectance(Vector3 linear, Span<float> curve)
    {
        float r = Math.Clamp(linear.X, 0f, 1f), g = Math.Clamp(linear.Y, 0f, 1f), bl = Math.Clamp(linear.Z, 0f, 1f);
        float w = Math.Min(r, Math.Min(g, bl));
        r -= w;
        g -= w;
        bl -= w;
        float c = Math.Min(g, bl), m = Math.Min(r, bl), y = Math.Min(r, g);
        r -= m + y;
        g -= c + y;
        bl -= c + m;
        // At most two of c, m, y are non-zero and what is left of r, g, b is one primary at most.
        ReadOnlySpan<float> weights = stackalloc float[] { w, c, m, y, Math.Max(r, 0f), Math.Max(g, 0f), Math.Max(bl, 0f) };
        float total = 0f;
        foreach (float k in weights) total += k;
        for (int i = 0; i < Bands; i++)
        {
            float v = 0f;
            for (int k = 0; k < weights.Length; k++) v += weights[k] * s_basis[k][i];
            // The unweighted rest is black pigment, which still reflects the floor.
            v += (1f - total) * Floor;
            curve[i] = Math.Clamp(v, Floor * 0.5f, 1f);
        }
    }

    private static Vector3 See(ReadOnlySpan<float> curve)
    {
        float r = 0f, g = 0f, b = 0f;
        for (int i = 0; i < Bands; i++)
        {
            r += s_sensitivity[0, i] * curve[i];
            g += s_sensitivity[1, i] * curve[i];
            b += s_sensitivity[2, i] * curve[i];
        }

        return new Vector3(r, g, b);
    }

    private static float Absorption(float r) => (1f - r) * (1f - r) / (2f * r);

    private static float FromAbsorption(float ks) => 1f + ks - MathF.Sqrt(ks * ks + 2f * ks);

    private static float Wavelength(int band) => 400f + band * (300f / (Bands - 1));

    private static float Smooth(float x, float from, float to)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Lift(float v) => Floor + (1f - Floor) * v;

    private static Vector3 ToLinear(Color c) => new(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));

    private static float ToLinear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    private static float ToSrgb(float v)
    {
        if (float.IsNaN(v)) return 0f;
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
    }
}
