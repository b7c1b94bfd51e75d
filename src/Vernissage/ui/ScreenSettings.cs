namespace Vernissage.UI;

/// <summary>
/// Applies the screen settings at once and whenever they change: fullscreen on the window, camera shake on the
/// haptic taps. The fullscreen setting is the one source of truth: when the window switches by a key (F11,
/// Alt+Enter), the setting follows and is saved.
/// </summary>
public sealed class ScreenSettings : Component
{
    public BoolVariable? _fullscreen_Variable;
    public BoolVariable? _cameraShake_Variable;

    /// <summary>Raised when the window's own switch changed a setting; it saves.</summary>
    public SimpleEvent? _changed_Event;

    private IScreenMode? _screenMode;

    protected override void OnActivate()
    {
        if (_fullscreen_Variable is not null) _fullscreen_Variable.onValueChanged += Apply;
        if (_cameraShake_Variable is not null) _cameraShake_Variable.onValueChanged += Apply;
        _screenMode = Runtime.GetService<IScreenMode>();
        if (_screenMode is not null) _screenMode.FullscreenChanged += OnWindowSwitched;
        Apply();
    }

    protected override void OnDeactivate()
    {
        if (_fullscreen_Variable is not null) _fullscreen_Variable.onValueChanged -= Apply;
        if (_cameraShake_Variable is not null) _cameraShake_Variable.onValueChanged -= Apply;
        if (_screenMode is not null) _screenMode.FullscreenChanged -= OnWindowSwitched;
        _screenMode = null;
    }

    public void Apply()
    {
        if (_fullscreen_Variable is not null) _screenMode?.SetFullscreen(_fullscreen_Variable.Value);
        if (_cameraShake_Variable is not null) HapticsService.For(Runtime).CameraShakeEnabled = _cameraShake_Variable.Value;
    }

    private void OnWindowSwitched(bool fullscreen)
    {
        if (_fullscreen_Variable is null || _fullscreen_Variable.Value == fullscreen) return;
        _fullscreen_Variable.Value = fullscreen;
        _changed_Event?.Invoke();
    }
}
