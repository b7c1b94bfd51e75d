namespace Vernissage.Util;

public static class EnumerableExtensions
{
    /// <summary>The elements ordered by a fresh random key between 0 and 1 for each.</summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> enumerable, GameRandom random) =>
        enumerable.Select(e => (Key: random.Range(0f, 1f), Item: e)).ToList().OrderBy(p => p.Key).Select(p => p.Item);
}
