using System.Collections;

namespace Vernissage.Util;

/// <summary>Helpers on lists and sequences; equality is the element type's.</summary>
public static class ListExtensions
{
    /// <summary>A random element; fails on an empty collection.</summary>
    public static T Random<T>(this IEnumerable<T> collection, GameRandom random)
    {
        IList<T> list = collection as IList<T> ?? collection.ToList();
        if (list.Count == 0) throw new InvalidOperationException("Cannot pick a random element of an empty collection.");
        return list[random.Range(0, list.Count)];
    }

    /// <summary>A random element among those that satisfy the predicate; fails when none does.</summary>
    public static T Random<T>(this IEnumerable<T> collection, GameRandom random, Func<T, bool> pred)
    {
        List<T> matching = collection.Where(pred).ToList();
        if (matching.Count == 0) throw new InvalidOperationException("No element satisfies the condition.");
        return matching[random.Range(0, matching.Count)];
    }

    /// <summary>A new list of <paramref name="objects"/> different elements drawn at random.</summary>
    public static List<T> Random<T>(this List<T> list, GameRandom random, int objects)
    {
        if (list.Count == 0) throw new InvalidOperationException("Cannot draw from an empty list.");
        if (list.Count < objects) throw new ArgumentOutOfRangeException(nameof(objects), objects, $"The list holds only {list.Count} elements.");
        var drawn = new List<T>();
        while (drawn.Count < objects)
        {
            T item = list[random.Range(0, list.Count)];
            if (!drawn.Contains(item)) drawn.Add(item);
        }

        return drawn;
    }

    public static List<T> WithItems<T>(this List<T> list, params T[] items)
    {
        list.AddRange(items);
        return list;
    }

    public static void AddUnique<T>(this List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    public static void RemoveExisting<T>(this List<T> list, T item)
    {
        if (list.Contains(item)) list.Remove(item);
    }

    public static void RemoveExistings<T>(this List<T> list, params T[] items)
    {
        foreach (T item in items) list.RemoveExisting(item);
    }

    public static bool HasAny<T>(this List<T> list, params T[] items) => items.Any(list.Contains);

    public static bool HasAll<T>(this List<T> list, params T[] items) => items.All(list.Contains);

    public static bool HasItems<T>(this List<T>? list) => list is { Count: > 0 };

    /// <summary>Takes the first element out, holding the list's lock; fails on an empty list.</summary>
    public static T GetAndRemoveFirst<T>(this List<T> list)
    {
        lock (((ICollection)list).SyncRoot)
        {
            if (list.Count == 0) throw new InvalidOperationException("The list is empty.");
            T first = list[0];
            list.RemoveAt(0);
            return first;
        }
    }

    /// <summary>Swaps two elements; with an index out of range it warns on <paramref name="log"/> and changes nothing.</summary>
    public static List<T> SwapObjectsAtIndexes<T>(this List<T> list, int x, int y, Log log)
    {
        if (Math.Max(x, y) < list.Count)
        {
            (list[x], list[y]) = (list[y], list[x]);
        }
        else
        {
            log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Could not swap indexes: [{0}, {1}]. List count too low: [{2}].", x, y, list.Count));
        }

        return list;
    }
}
