namespace Vernissage.UI;

/// <summary>A button that turns a setting on and off, showing a tick when on and a cross when off, and asks for a save.</summary>
public sealed class UI_SettingToggle : ButtonElement
{
    public BoolVariable? _variable;
    public SimpleEvent? _changed_Event;
    public UIImage? _mark;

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
        _mark.Sprite = _variable.Value ? UISprites.Check : UISprites.Cross;
        _mark.Color = _variable.Value ? GamePalette.Teal : GamePalette.Coral;
    }
}
