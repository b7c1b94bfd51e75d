namespace Vernissage.Util;

public static class IntExtensions
{
    /// <summary>Rounds up to a multiple of five (toward zero for negatives, as integer division does).</summary>
    public static int roundUp5(this int n) => (n + 4) / 5 * 5;

    public static int Abs(this int val) => Math.Abs(val);
}
