namespace Vernissage.UI;

/// <summary>What the painting screens' buttons ask of the painting spawner.</summary>
public interface IPaintingsSpawner
{
    /// <summary>Starts the current level's painting.</summary>
    void SpawnCurrentLevel();

    /// <summary>Clears away the finished painting's easel.</summary>
    void OnPaintingDone();
}
