namespace Vernissage.Upgrades;

/// <summary>A track of whole-number values.</summary>
public sealed class IntUpgradeSystem : UpgradeSystem<int>;
