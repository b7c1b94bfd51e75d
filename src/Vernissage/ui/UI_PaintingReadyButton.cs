namespace Vernissage.UI;

/// <summary>The painting-done screen's "painting ready" button: takes the finished easel away.</summary>
public class UI_PaintingReadyButton : ButtonElement
{
    public IPaintingsSpawner? _paintingsSpawner;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        _paintingsSpawner?.OnPaintingDone();
    }
}
