namespace Vernissage.UI;

/// <summary>
/// The painting-done screen's "continue" button: starts the next level. While the player still carries a
/// painting (the one just finished waits in their hands in the gallery), no new painting starts: the easel
/// is cleared and the player goes back to the gallery to hang it; the next painting starts on the studio
/// mat, as ever with empty hands.
/// </summary>
public class UI_LevelDoneContinueButton : ButtonElement
{
    public IPaintingsSpawner? _levelSpawner;

    /// <summary>The ids of the items the player carries; none in a workshop without a gallery.</summary>
    public StringList? _playerCarryingItems_Variable;

    /// <summary>Where a player with a painting in their hands goes back to.</summary>
    public UIState? _carryingState;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (_playerCarryingItems_Variable is { Value.Count: > 0 })
        {
            _levelSpawner?.OnPaintingDone();
            _carryingState?.Activate();
            return;
        }

        _levelSpawner?.SpawnCurrentLevel();
    }
}
