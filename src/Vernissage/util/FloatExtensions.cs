namespace Vernissage.Util;

public static class FloatExtensions
{
    public static float Abs(this float val) => MathF.Abs(val);

    /// <summary>The nearest int, halves to the even neighbour; fails outside the int range (and for NaN).</summary>
    public static int ToInt(this float obj) => DoubleExtensions.ToInt((double)obj);

    /// <summary>Rounded to <paramref name="digit"/> decimal places, halves to even.</summary>
    public static float RoundToDigit(this float val, int digit) => (float)Math.Round((double)val, digit, MidpointRounding.ToEven);
}
