namespace Vernissage.UI;

/// <summary>A button that asks for a UI state when clicked.</summary>
public class UIStateButton : ButtonElement
{
    public UIState? _state;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (_state is null)
        {
            Log.For(Runtime).Warning($"The state button '{Name}' has no state to activate.");
            return;
        }

        _state.Activate();
    }
}
