namespace Vernissage.UI;

/// <summary>
/// A button that turns a setting on and off, showing a tick when on and a cross when off, and asks for a save.
/// An inverted toggle shows the opposite of its setting: "Sound" ticked while the mute setting is off.
/// </summary>
public sealed class UI_SettingToggle : ButtonElement
{
    public BoolVariable? _variable;
    public SimpleEvent? _changed_Event;
    public UIImage? _mark;
    public bool _inverted;

    /// <summary>What the toggle shows: the setting, or its opposite when inverted.</summary>
    public bool IsOn => _variable is not null && _variable.Value != _inverted;

    protected override void OnActivate()
    {
        base.OnActivate();
        if (_variable is not null) _variable.onValueChanged += Show;
        Show();
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        if (_variable is not null) _variable.onValueChanged -= Show;
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (_variable is null) return;
        _variable.Value = !_variable.Value;
        _changed_Event?.Invoke();
    }

    private void Show()
    {
        if (_mark is null || _variable is null) return;
        _mark.Sprite = IsOn ? UISprites.Check : UISprites.Cross;
        _mark.Color = IsOn ? GamePalette.Teal : GamePalette.Coral;
    }
}
