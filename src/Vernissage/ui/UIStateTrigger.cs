namespace Vernissage.UI;

/// <summary>Asks for a UI state when a collider with the given tag enters this trigger volume.</summary>
public class UIStateTrigger : Component
{
    public UIState? _state;

    public string _tag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != _tag) return;
        if (_state is null)
        {
            Log.For(Runtime).Warning($"The state trigger '{Name}' has no state to activate.");
            return;
        }

        _state.Activate();
    }
}
