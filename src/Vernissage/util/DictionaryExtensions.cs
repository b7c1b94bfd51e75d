/*
 * Copies pairs into a dictionary and renders dictionaries as text, one entry per line, formatted
 * with the invariant culture so that numbers do not change with the machine's locale.
 */
using System.Globalization;

namespace Vernissage.Util;

public static class DictionaryExtensions
{
    public static void AddRange<TKey, TValue>(this IDictionary<TKey, TValue>? target, IEnumerable<KeyValuePair<TKey, TValue>>? source)
    {
        ArgumentNullException.ThrowIfNull(target, nameof(target));
        ArgumentNullException.ThrowIfNull(source, nameof(source));
        // Goes through Add rather than the indexer, so with a Dictionary a key already present
        // throws, and the pairs added before it stay.
        foreach (KeyValuePair<TKey, TValue> pair in source) target.Add(pair.Key, pair.Value);
    }

    /// <summary>The entries as "key": [value] lines between braces.</summary>
    public static string Jsonize<TKey, TValue>(this IDictionary<TKey, TValue> dict) where TKey : notnull =>
        "{" + string.Join("\n", dict.Select(p => string.Format(CultureInfo.InvariantCulture, "\"{0}\": [{1}]", p.Key, p.Value))) + "}";

    public static string Print<TKey, TValue>(this IDictionary<TKey, TValue> dictionary) where TKey : notnull =>
        string.Join(Environment.NewLine, dictionary.Select(p => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", p.Key, p.Value)));
}
