namespace Vernissage.Upgrades;

/// <summary>A track of float values, such as the walking speed.</summary>
public sealed class FloatUpgradeSystem : UpgradeSystem<float>;
