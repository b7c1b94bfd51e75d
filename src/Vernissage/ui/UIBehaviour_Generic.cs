namespace Vernissage.UI;

/// <summary>The generic pop-up: a title, a description and buttons made at run time from a template button.</summary>
public class UIBehaviour_Generic : UIBehaviour
{
    public PopupEvent? _popupEvent;

    public SimpleEvent? _popupCloseEvent;

    public UISystem? _system;

    /// <summary>The pop-up's own state.</summary>
    public UIState? _state;

    public UIText? _title;

    public UIText? _description;

    /// <summary>The template button; its copies are the pop-up's buttons.</summary>
    public UIButton? _button;

    /// <summary>The state that was current when the pop-up opened.</summary>
    public UIState? _cachedState;

    public List<UIButton> _buttons = new();

    private PopupEvent? _openHeard;
    private SimpleEvent? _closeHeard;

    /// <summary>A button of the pop-up: its label and what a click does.</summary>
    public sealed class GenericButton
    {
        public string text;

        public Action action;

        public GenericButton(string _text, Action _action)
        {
            text = _text;
            action = _action;
        }
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        _openHeard = _popupEvent;
        _closeHeard = _popupCloseEvent;
        _openHeard?.Subscribe(Open);
        _closeHeard?.Subscribe(Close);
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        _openHeard?.Unsubscribe(Open);
        _closeHeard?.Unsubscribe(Close);
        _openHeard = null;
        _closeHeard = null;
    }

    public void Open(string title, string description, List<GenericButton> buttons)
    {
        if (_title is not null) _title.Text = title;
        if (_description is not null) _description.Text = description;
        if (_button is not null)
        {
            foreach (GenericButton b in buttons)
            {
                SceneObject clone = SceneObjectCloner.Clone(_button.SceneObject, _button.Transform.Parent);
                clone.SetActive(true);
                UIText? label = clone.GetComponentInChildren<UIText>(includeInactive: true);
                if (label is not null) label.Text = b.text;
                UIButton button = clone.GetComponent<UIButton>()!;
                button.AddListener(b.action);
                _buttons.Add(button);
            }
        }

        if (_system is null)
        {
            Log.For(Runtime).Warning($"The pop-up '{Name}' has no UI system to open in.");
            return;
        }

        // Opened again while it shows: asking for its own state once more would make the system remember the
        // pop-up itself, and the next close would bring it straight back. It is up already; keep where it came from.
        if (_state is not null && ReferenceEquals(_system.CurrentState, _state) && _cachedState is not null) return;
        _cachedState = _system.CurrentState;
        _system.ChangeState(_state, $"the pop-up '{Name}'");
    }

    public void Close()
    {
        if (_system is null) Log.For(Runtime).Warning($"The pop-up '{Name}' has no UI system to close in.");
        else if (_cachedState is null) Log.For(Runtime).Warning($"The pop-up '{Name}' was closed before it was opened; the UI state stays as it is.");
        else _system.ChangeState(_cachedState, $"the pop-up '{Name}'");
        foreach (UIButton b in _buttons)
        {
            if (b.IsAlive) b.SceneObject.Destroy();
        }

        _buttons.Clear();
    }

    /// <summary>Opens the pop-up with sample texts and a single "Close" button (a designer's check).</summary>
    public void TestOpen() =>
        Open("Pop-up", "This is how a message of the game looks.", new List<GenericButton> { new("Close", Close) });
}
