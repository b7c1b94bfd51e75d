namespace Vernissage.UI;

/// <summary>Applies the screen settings at once and whenever they change: fullscreen on the window, camera shake on the haptic taps.</summary>
public sealed class ScreenSettings : Component
{
    public BoolVariable? _fullscreen_Variable;
    public BoolVariable? _cameraShake_Variable;

    protected override void OnActivate()
    {
        if (_fullscreen_Variable is not null) _fullscreen_Variable.onValueChanged += Apply;
        if (_cameraShake_Variable is not null) _cameraShake_Variable.onValueChanged += Apply;
        Apply();
    }

    protected override void OnDeactivate()
    {
        if (_fullscreen_Variable is not null) _fullscreen_Variable.onValueChanged -= Apply;
        if (_cameraShake_Variable is not null) _cameraShake_Variable.onValueChanged -= Apply;
    }

    public void Apply()
    {
        if (_fullscreen_Variable is not null) Runtime.GetService<IScreenMode>()?.SetFullscreen(_fullscreen_Variable.Value);
        if (_cameraShake_Variable is not null) HapticsService.For(Runtime).CameraShakeEnabled = _cameraShake_Variable.Value;
    }
}
