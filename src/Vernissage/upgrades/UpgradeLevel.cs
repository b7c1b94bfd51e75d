namespace Vernissage.Upgrades;

/// <summary>One level of an upgrade track: what it yields and what it costs to reach from the level below.</summary>
public sealed class UpgradeLevel<T>
{
    /// <summary>What the track yields at this level.</summary>
    [Stored] public T value = default!;

    /// <summary>The price of reaching this level from the one below; level 0's price is never charged.</summary>
    [Stored] public int price;
}
