/*
 * On a click, raises the pop-up event with fixed texts and two buttons, whose actions run later
 * when the pop-up invokes them.
 */
namespace Vernissage.UI;

/// <summary>A button that opens the generic pop-up with a sample message.</summary>
public class PopupOpener : ButtonElement
{
    public PopupEvent? _popupEvent;

    public SimpleEvent? _popupCloseEvent;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        // Copied to a local so the lambda keeps the event set at click time, even if the field
        // changes while the pop-up is open.
        SimpleEvent? close = _popupCloseEvent;
        _popupEvent?.Invoke("A new wall!", "Visitors love fresh paint. Hang your painting on a free spot and sell tickets at the desk.",
            new List<UIBehaviour_Generic.GenericButton>
            {
                new("Great!", () => close?.Invoke()),
                new("Show a message", () => Message.Instance?.ShowMessage("Bravo !", 1.2f)),
            });
    }
}
