namespace Vernissage.UI;

/// <summary>
/// Stands in for the painting spawner on the UI showcase: starting a level raises the painting-started event,
/// clearing the easel returns to a state of the showcase.
/// </summary>
public sealed class DemoPaintingsSpawner : IPaintingsSpawner
{
    /// <summary>The game whose log hears of the levels.</summary>
    public required Runtime Runtime { get; init; }

    public SimpleEvent? PaintingStarted { get; init; }

    public UIState? AfterPainting { get; init; }

    public int Level { get; private set; }

    public void SpawnCurrentLevel()
    {
        Level++;
        Log.For(Runtime).Message($"Level {Level} started");
        PaintingStarted?.Invoke();
    }

    public void OnPaintingDone()
    {
        Log.For(Runtime).Message("The easel was cleared away");
        AfterPainting?.Activate();
    }
}
