namespace Vernissage.UI;

/// <summary>A button that raises an event when clicked.</summary>
public class EventButton : ButtonElement
{
    public SimpleEvent? _event;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        _event?.Invoke();
    }
}
