/*
 * Listens to two events while active and answers each by activating its UI state; an event or
 * state left unset is simply skipped.
 */
namespace Vernissage.UI;

/// <summary>Switches to the painting state when a painting starts and to the painting-done state when it is done.</summary>
public class UIHandler : Component
{
    public SimpleEvent? _paintingDone_Event;

    public SimpleEvent? _paintingStarted_Event;

    public UIState? _painting_UIState;

    public UIState? _paintingDone_UIState;

    /// <summary>
    /// The events actually subscribed to, kept so that OnDeactivate unsubscribes from the same
    /// objects even if the public fields were changed in between.
    /// </summary>
    private SimpleEvent? _doneHeard;
    private SimpleEvent? _startedHeard;

    protected override void OnActivate()
    {
        _startedHeard = _paintingStarted_Event;
        _doneHeard = _paintingDone_Event;
        _startedHeard?.Subscribe(OnPaintingStarted);
        _doneHeard?.Subscribe(OnPaintingDone);
    }

    protected override void OnDeactivate()
    {
        _startedHeard?.Unsubscribe(OnPaintingStarted);
        _doneHeard?.Unsubscribe(OnPaintingDone);
        _startedHeard = null;
        _doneHeard = null;
    }

    private void OnPaintingStarted() => _painting_UIState?.Activate();

    private void OnPaintingDone() => _paintingDone_UIState?.Activate();
}
