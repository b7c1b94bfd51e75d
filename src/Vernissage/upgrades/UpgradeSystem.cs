namespace Vernissage.Upgrades;

/// <summary>
/// The part of an upgrade track that code which does not know the value type can use: the save store reads and
/// restores any track's level through it.
/// </summary>
public abstract class UpgradeSystem : Variable
{
    private int _levelIndex;

    /// <summary>The index of the level reached. Writing it raises nothing and saves nothing.</summary>
    public virtual int CurrentLevelIndex
    {
        get => _levelIndex;
        set => _levelIndex = value;
    }

    /// <summary>The number of levels of the track.</summary>
    public abstract int LevelsCount { get; }
}
