namespace Vernissage.Util;

public static class DoubleExtensions
{
    /// <summary>The nearest int, halves to the even neighbour; fails outside the int range (and for NaN).</summary>
    public static int ToInt(this double obj)
    {
        double r = Math.Round(obj, MidpointRounding.ToEven);
        if (double.IsNaN(r) || r < int.MinValue || r > int.MaxValue)
        {
            throw new OverflowException($"{obj} lies outside the range of a 32-bit int.");
        }

        return (int)r;
    }

    public static double RoundToDigit(this double val, int digit) => Math.Round(val, digit, MidpointRounding.ToEven);
}
