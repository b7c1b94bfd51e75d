/*
 * Turns a raised event into a delayed state activation held in a single pending routine, which a
 * new raise restarts and the cancel event stops.
 */
namespace Vernissage.UI;

/// <summary>Activates a UI state some time after an event; a cancel event (or a new raise) stops the pending change.</summary>
public class ChangeStateOnEvent : Component
{
    public SimpleEvent? _event;

    public SimpleEvent? _cancelEvent;

    public UIState? _state;

    public float _delay;

    private Routine? _pending;
    private SimpleEvent? _eventHeard;
    private SimpleEvent? _cancelHeard;

    protected override void OnActivate()
    {
        // Remembers the events subscribed to, so that deactivation unsubscribes from the same ones
        // even if the public fields were reassigned meanwhile.
        _eventHeard = _event;
        _cancelHeard = _cancelEvent;
        _eventHeard?.Subscribe(ChangeState);
        _cancelHeard?.Subscribe(Cancel);
    }

    protected override void OnDeactivate()
    {
        _eventHeard?.Unsubscribe(ChangeState);
        _cancelHeard?.Unsubscribe(Cancel);
        _eventHeard = null;
        _cancelHeard = null;
    }

    public void ChangeState()
    {
        Cancel();
        // Captured at the raise: reassigning _state during the delay does not redirect a pending
        // change.
        UIState? state = _state;
        _pending = Delay(_delay, () =>
        {
            if (state is null) Log.For(Runtime).Warning($"'{Name}' has no UI state to change to.");
            else state.Activate();
        });
    }

    public void Cancel() => StopRoutine(ref _pending);
}
