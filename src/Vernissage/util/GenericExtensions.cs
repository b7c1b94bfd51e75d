/*
 * Small helpers on a value of any type: a range test, a membership test and wrapping in a
 * one-element collection.
 */
namespace Vernissage.Util;

public static class GenericExtensions
{
    /// <summary>
    /// Both bounds count unless excludeMax is set: 5 lies between 1 and 5 by default, but not with
    /// it.
    /// </summary>
    public static bool IsBetween<T>(this T actual, T lower, T upper, bool excludeMax = false) where T : IComparable<T> =>
        lower.CompareTo(actual) <= 0 && (excludeMax ? actual.CompareTo(upper) < 0 : actual.CompareTo(upper) <= 0);

    public static bool Has<T>(this T? source, IEnumerable<T> list)
    {
        ArgumentNullException.ThrowIfNull(source, nameof(source));
        return list.Contains(source);
    }

    public static List<T> InList<T>(this T item) => new() { item };

    public static T[] InArray<T>(this T item) => new[] { item };
}
