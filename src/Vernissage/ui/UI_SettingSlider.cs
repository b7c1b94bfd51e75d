namespace Vernissage.UI;

/// <summary>A slider bound to a setting: it shows the saved value and writes every change back, then asks for a save.</summary>
public sealed class UI_SettingSlider : Component
{
    public UISlider? _slider;
    public FloatVariable? _variable;
    public SimpleEvent? _changed_Event;

    private bool _applying;

    protected override void OnActivate()
    {
        if (_slider is null) return;
        _slider.onValueChanged += OnSlider;
        _applying = true;
        if (_variable is not null) _slider.Value = _variable.Value;
        _applying = false;
    }

    protected override void OnDeactivate()
    {
        if (_slider is not null) _slider.onValueChanged -= OnSlider;
    }

    private void OnSlider(float value)
    {
        if (_applying || _variable is null) return;
        _variable.Value = value;
        _changed_Event?.Invoke();
    }
}
