namespace Vernissage.UI;

/// <summary>
/// Stands in for the painting spawner on the UI showcase: starting a level raises the painting-started event,
/// clearing the easel returns to a state of the showcase.
/// </summary>
public sealed class DemoPaintingsSpawner : IPaintingsSpawner
{
    public SimpleEvent? PaintingStarted { get; init; }

    public UIState? AfterPainting { get; init; }

    public int Level { get; private set; }

    public void SpawnCurrentLevel()
    {
        Level++;
        Log.Message($"Level {Level} started");
        PaintingStarted?.Invoke();
    }

    public void OnPaintingDone()
    {
        Log.Message("The easel was cleared away");
        AfterPainting?.Activate();
    }
}
