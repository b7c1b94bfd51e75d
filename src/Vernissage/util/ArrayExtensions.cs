namespace Vernissage.Util;

public static class ArrayExtensions
{
    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        foreach (T item in array) action(item);
    }

    /// <summary>Swaps two elements; with an index out of range it warns on <paramref name="log"/> and changes nothing.</summary>
    public static T[] SwapObjectsAtIndexes<T>(this T[] array, int x, int y, Log log)
    {
        if (Math.Max(x, y) < array.Length)
        {
            (array[x], array[y]) = (array[y], array[x]);
        }
        else
        {
            log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Could not swap indexes: [{0}, {1}]. List count too low: [{2}].", x, y, array.Length));
        }

        return array;
    }

    public static T Random<T>(this T[] array, GameRandom random)
    {
        if (array.Length == 0) throw new InvalidOperationException("Cannot pick a random element of an empty array.");
        return array[random.Range(0, array.Length)];
    }

    /// <summary>A new array of <paramref name="objects"/> different elements drawn at random (empty for 0 or less).</summary>
    public static T[] Random<T>(this T[] array, GameRandom random, int objects)
    {
        if (objects <= 0) return Array.Empty<T>();
        if (array.Length == 0) throw new InvalidOperationException("Cannot draw from an empty array.");
        if (array.Length < objects) throw new ArgumentOutOfRangeException(nameof(objects), objects, $"The array holds only {array.Length} elements.");
        var drawn = new List<T>();
        while (drawn.Count < objects)
        {
            T item = array[random.Range(0, array.Length)];
            if (!drawn.Contains(item)) drawn.Add(item);
        }

        return drawn.ToArray();
    }

    /// <summary>The element at a random row and, independently, a random column.</summary>
    public static T Random<T>(this T[,] array2d, GameRandom random) =>
        array2d[random.Range(0, array2d.GetLength(0)), random.Range(0, array2d.GetLength(1))];

    public static T? Find<T>(this T[] array, T toFind)
    {
        foreach (T item in array)
        {
            if (EqualityComparer<T>.Default.Equals(item, toFind)) return item;
        }

        return default;
    }

    public static bool Contains<T>(this T[] array, T toFind) => Array.IndexOf(array, toFind) >= 0;

    /// <summary>A new array, one shorter, without the element at <paramref name="index"/>.</summary>
    public static T[] RemoveAt<T>(this T[] source, int index)
    {
        if (index < 0 || index >= source.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "No element there.");
        var result = new T[source.Length - 1];
        Array.Copy(source, 0, result, 0, index);
        Array.Copy(source, index + 1, result, index, source.Length - index - 1);
        return result;
    }
}
