namespace Vernissage.UI;

/// <summary>The base of the game's buttons: while active it listens to the first button on its object or below, and acts in <see cref="OnButtonClick"/>.</summary>
public class ButtonElement : Component
{
    public UIButton? _button;

    private UIButton? _listeningTo;

    /// <summary>The button, looked up again when the one found before no longer exists.</summary>
    public UIButton? Button
    {
        get
        {
            if (_button is null || !_button.IsAlive) _button = GetComponentInChildren<UIButton>(includeInactive: true);
            return _button;
        }
    }

    protected override void OnActivate()
    {
        _listeningTo = Button;
        _listeningTo?.AddListener(OnButtonClick);
    }

    protected override void OnDeactivate()
    {
        _listeningTo?.RemoveListener(OnButtonClick);
        _listeningTo = null;
    }

    /// <summary>What a click does; nothing in the base.</summary>
    public virtual void OnButtonClick()
    {
    }
}
