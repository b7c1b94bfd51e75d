using Vernissage.Core;
using Vernissage.Engine;
using Vernissage.Storage;

namespace Vernissage.SaveCrashChild;

/// <summary>
/// The saved variables of the crash test and the values they hold at each step n, so that a file can be checked
/// to hold one whole step and not a mix of two.
/// </summary>
public sealed class CrashState
{
    public const string CounterName = "Counter";

    private CrashState(AssetStore assets)
    {
        Counter = assets.Create<IntVariable>(CounterName);
        Text = assets.Create<StringVariable>("Text", v => v.val = TextFor(0));
        Items = assets.Create<StringList>("Items");
        Store = assets.Create<StorageSystem>("Storage", s => s._gameData._dataVariables.AddRange(new Variable[] { Counter, Text, Items }));
    }

    public IntVariable Counter { get; }
    public StringVariable Text { get; }
    public StringList Items { get; }
    public StorageSystem Store { get; }

    public static CrashState Create(AssetStore assets) => new(assets);

    /// <summary>A text long enough that a save takes a while, holding escapes and characters outside ASCII.</summary>
    public static string TextFor(int n) => $"step {n} \"caf\u00e9\" \U0001F3A8\n" + new string((char)('a' + n % 26), 16_000 + n % 997);

    public static IEnumerable<string> ItemsFor(int n) => Enumerable.Range(0, n % 40).Select(i => $"item {n}.{i}");

    /// <summary>Sets every variable to step n.</summary>
    public void Set(int n)
    {
        Counter.val = n;
        Text.val = TextFor(n);
        Items._val.Clear();
        Items._val.AddRange(ItemsFor(n));
    }

    /// <summary>True when every variable holds the values of the counter's step.</summary>
    public bool IsWhole() => Text.Value == TextFor(Counter.Value) && Items.Value.SequenceEqual(ItemsFor(Counter.Value));
}
