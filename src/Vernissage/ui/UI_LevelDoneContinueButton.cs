namespace Vernissage.UI;

/// <summary>The painting-done screen's "continue" button: starts the next level.</summary>
public class UI_LevelDoneContinueButton : ButtonElement
{
    public IPaintingsSpawner? _levelSpawner;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        _levelSpawner?.SpawnCurrentLevel();
    }
}
