/*
 * Pins down the results and failure modes of helpers for lists, arrays, dictionaries, enums and
 * value conversion. The tests build their own data and share no state. Where a helper needs
 * randomness or logging, the test creates a TestGame and passes in its runtime's random source or
 * a log made from that runtime, then reads warnings back from the game's Lines. Exception checks
 * require the exact type, so swapping one exception for a derived one breaks them.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Util;

namespace Vernissage.Tests.Util;

public sealed class CollectionExtensionTests
{
    /// <summary>
    /// Index 3 is the lowest one out of range for three elements. The first row puts the bad index
    /// in y, the second in x, so both arguments have to be checked.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 0)]
    public void Swapping_out_of_range_warns_and_changes_nothing(int x, int y)
    {
        var game = new TestGame();
        var list = new List<string> { "a", "b", "c" };
        string[] array = { "a", "b", "c" };
        Assert.Same(list, list.SwapObjectsAtIndexes(x, y, Log.For(game.Runtime)));
        Assert.Same(array, array.SwapObjectsAtIndexes(x, y, Log.For(game.Runtime)));
        Assert.Equal(new[] { "a", "b", "c" }, list);
        Assert.Equal(new[] { "a", "b", "c" }, array);
        // The count is two because the list call and the array call above log the same text once
        // each.
        Assert.Equal(2, game.Lines.Count(l => l == $": Could not swap indexes: [{x}, {y}]. List count too low: [3]."));
    }

    [Fact]
    public void Swapping_in_range_swaps_and_a_negative_index_fails()
    {
        Log log = Log.For(new TestGame().Runtime);
        var list = new List<string> { "a", "b", "c" };
        list.SwapObjectsAtIndexes(0, 2, log);
        Assert.Equal(new[] { "c", "b", "a" }, list);
        // The "count too low" warning covers only indexes past the end. A negative one surfaces as
        // an exception, whose type differs between a list and an array.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.SwapObjectsAtIndexes(-1, 0, log));
        Assert.Throws<IndexOutOfRangeException>(() => new[] { 1 }.SwapObjectsAtIndexes(-1, 0, log));
    }

    [Fact]
    public void Random_picks_fail_on_empty_input_and_draw_distinct_elements()
    {
        var game = new TestGame(seed: 3);
        GameRandom random = game.Runtime.Random;
        Assert.Throws<InvalidOperationException>(() => new List<int>().Random(random));
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().Random(random));
        // A filter that matches nothing counts as empty input: neither 1 nor 3 is even.
        Assert.Throws<InvalidOperationException>(() => new[] { 1, 3 }.Random(random, x => x % 2 == 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int> { 1, 2 }.Random(random, 3));
        // Emptiness takes precedence over the size check: one item from an empty list is an
        // InvalidOperationException, while three items from a list of two is an
        // ArgumentOutOfRangeException.
        Assert.Throws<InvalidOperationException>(() => new List<int>().Random(random, 1));
        Assert.Empty(new[] { 1, 2 }.Random(random, 0));

        var list = new List<int> { 1, 2, 3, 4, 5 };
        for (int i = 0; i < 20; i++)
        {
            // Drawing five of five must give a permutation, so sorting it restores the list. The
            // repeated passes also show that drawing doesn't consume the source.
            List<int> drawn = list.Random(random, 5);
            Assert.Equal(list, drawn.OrderBy(x => x));
            Assert.Equal(4, new[] { 1, 2, 3, 4 }.Random(random, x => x > 3));
            Assert.Equal(2, new[] { 1, 2, 3, 4 }.Random(random, 2).Distinct().Count());
        }

        var seen = new HashSet<int>();
        // With five values, 200 even draws miss a given one with a chance of about 0.8^200, or
        // 4e-20, so a missing value points to a biased range, such as an excluded last index.
        for (int i = 0; i < 200; i++) seen.Add(list.Random(random));
        Assert.Equal(5, seen.Count);
        var grid = new[,] { { 1, 2 }, { 3, 4 } };
        var cells = new HashSet<int>();
        for (int i = 0; i < 200; i++) cells.Add(grid.Random(random));
        Assert.Equal(4, cells.Count);
        _ = game;
    }

    [Fact]
    public void List_membership_helpers()
    {
        // WithItems keeps duplicates, giving a, b, c, b. That second "b" is what the removal below
        // depends on.
        var list = new List<string> { "a" }.WithItems("b", "c", "b");
        list.AddUnique("a");
        list.AddUnique("d");
        Assert.Equal(new[] { "a", "b", "c", "b", "d" }, list);
        // One "b" is removed per name given, the first one found, and the unknown "z" is ignored.
        list.RemoveExistings("b", "z");
        Assert.Equal(new[] { "a", "c", "b", "d" }, list);
        Assert.True(list.HasAny("z", "c"));
        // With no arguments, HasAny is false and HasAll is true, the usual rule for an empty set
        // of conditions.
        Assert.False(list.HasAny());
        Assert.True(list.HasAll());
        Assert.False(list.HasAll("a", "z"));
        Assert.False(((List<int>?)null).HasItems());
        Assert.False(new List<int>().HasItems());
        Assert.Equal("a", list.GetAndRemoveFirst());
        Assert.Throws<InvalidOperationException>(() => new List<int>().GetAndRemoveFirst());
    }

    [Fact]
    public void Array_helpers()
    {
        int[] a = { 4, 5, 6 };
        var seen = new List<int>();
        a.ForEach(seen.Add);
        Assert.Equal(a, seen);
        // RemoveAt returns a new array and leaves its input alone; the later Contains(5) would
        // fail otherwise.
        Assert.Equal(new[] { 4, 6 }, a.RemoveAt(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.RemoveAt(3));
        Assert.True(a.Contains(5));
        Assert.Equal("b", new[] { "a", "b" }.Find("b"));
        Assert.Null(new[] { "a" }.Find("z"));
        // The value 3 sits at (1, 0) and (1, 1); the scan goes along the row and reports the first
        // hit as (row, column).
        Assert.Equal((1, 0), new[,] { { 1, 2 }, { 3, 3 } }.CoordinatesOf(3));
        Assert.Equal((-1, -1), new[,] { { 1 } }.CoordinatesOf(9));
    }

    [Fact]
    public void Dictionary_and_generic_helpers()
    {
        Assert.Equal("{\"k\": [1]}", new Dictionary<string, int> { ["k"] = 1 }.Jsonize());
        // Entries are separated by a bare line feed with no comma, whereas Print below uses the
        // platform's line ending.
        Assert.Equal("{\"a\": [1]\n\"b\": [2]}", new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }.Jsonize());
        Assert.Equal("a: 1" + Environment.NewLine + "b: 2", new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }.Print());
        var target = new Dictionary<string, int>();
        target.AddRange(new Dictionary<string, int> { ["x"] = 3 });
        Assert.Equal(3, target["x"]);
        Assert.Equal("target", Assert.Throws<ArgumentNullException>(() => ((Dictionary<string, int>?)null).AddRange(target)).ParamName);
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => target.AddRange(null)).ParamName);
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => ((string?)null).Has(new[] { "a" })).ParamName);
        Assert.True("a".Has(new[] { "a" }));
        Assert.Equal(new[] { 7 }, 7.InList());
        Assert.Equal(new[] { 7 }, 7.InArray());
    }

    /// <summary>
    /// The lower bound is inclusive in both modes: 1 lies between 1 and 5 even when the maximum is
    /// excluded.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5, false, true)]
    [InlineData(5, 1, 5, true, false)]
    [InlineData(1, 1, 5, true, true)]
    [InlineData(0, 1, 5, false, false)]
    public void IsBetween_includes_the_top_unless_told(int actual, int lo, int hi, bool excludeMax, bool expected) =>
        Assert.Equal(expected, actual.IsBetween(lo, hi, excludeMax));

    [Fact]
    public void Enum_and_shuffle_helpers()
    {
        var game = new TestGame();
        Assert.Equal(2, Fruit.Pear.EnumToInt());
        // Casting 9 to the enum is legal in C#, but no member has that value, so the result is
        // null, not 9.
        Assert.Null(((Fruit)9).EnumToInt());
        int[] items = Enumerable.Range(0, 30).ToArray();
        int[] shuffled = EnumerableExtensions.Shuffle(items, game.Runtime.Random).ToArray();
        Assert.Equal(items, shuffled.OrderBy(x => x));
        // This also rules out shuffling in place, since items and shuffled would then match.
        // Thirty elements make an unchanged order by chance negligible.
        Assert.NotEqual(items, shuffled);
        _ = game;
    }

    [Fact]
    public void Conversions_fail_or_fall_back()
    {
        Assert.Equal(12, "12".To<int>());
        Assert.Equal(1.5, "1.5".To<double>());
        Assert.True("true".To<bool>());
        Assert.Throws<FormatException>(() => "x".To<int>());
        Assert.Equal(0, "x".ToOrDefault<int>());
        Assert.Null("x".ToOrNull<int>());
        Assert.Equal(4, "4".ToOrNull<int>());
        Assert.False("x".ToOrDefault(out int d));
        Assert.Equal(0, d);
        Assert.True("5".ToOrNull(out int? n));
        Assert.Equal(5, n);
        Assert.False("y".ToOrOther(out int o, 9));
        Assert.Equal(9, o);
        // A fractional source is rounded, not cut off: 3.5 becomes 4, and the fallback 9 goes
        // unused.
        Assert.True(3.5.ToOrOther(out int r, 9));
        Assert.Equal(4, r);
    }
}
