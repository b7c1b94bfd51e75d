namespace Vernissage.UI;

/// <summary>One screen situation of the interface. A pop-up state shows on top of the state it was opened from.</summary>
public class UIState : DataAsset
{
    public UISystem? _system;

    public bool isPopUp;

    /// <summary>Asks the system for this state.</summary>
    public void Activate()
    {
        if (_system is null)
        {
            Log.For(Runtime).Warning($"{Name}: this UI state has no UI system to activate it in.");
            return;
        }

        _system.ChangeState(this, Name);
    }
}
