namespace Vernissage.UI;

/// <summary>Writes every accepted UI state change to the log ("UI state: " and the state's name).</summary>
public class UIStateLogger : Component
{
    public UISystem? _uiSystem;

    private UISystem? _listeningTo;

    protected override void OnActivate()
    {
        _listeningTo = _uiSystem;
        if (_listeningTo is not null) _listeningTo.onStateChanged += Note;
    }

    protected override void OnDeactivate()
    {
        if (_listeningTo is not null) _listeningTo.onStateChanged -= Note;
        _listeningTo = null;
    }

    private void Note(UIState state) => Log.For(Runtime).Message("UI state: " + state.Name);
}
