using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Plays haptic presets. A desktop has no vibration motor, so each tap is recorded and stands in as a short,
/// subtle shake of the main camera, which players can turn off with <see cref="CameraShakeEnabled"/>.
/// <see cref="Enabled"/> turns haptic feedback off altogether.
/// </summary>
public sealed class HapticsService
{
    private readonly Runtime _runtime;
    private readonly List<HapticCall> _history = new();

    private HapticsService(Runtime runtime)
    {
        _runtime = runtime;
    }

    public static HapticsService For(Runtime runtime) => runtime.GetOrAddService(static r => new HapticsService(r));

    /// <summary>Whether taps are played at all.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether a tap shakes the camera on desktop.</summary>
    public bool CameraShakeEnabled { get; set; } = true;

    /// <summary>The taps played so far, oldest first (the last 64).</summary>
    public IReadOnlyList<HapticCall> History => _history;

    /// <summary>Raised for every tap played.</summary>
    public event Action<HapticPreset>? Played;

    public void Play(HapticPreset preset)
    {
        if (!Enabled) return;
        if (_history.Count == 64) _history.RemoveAt(0);
        _history.Add(new HapticCall(preset, _runtime.Time.Time));
        Played?.Invoke(preset);
        if (!CameraShakeEnabled) return;
        if (_runtime.Cameras.Main is not { } camera) return;
        (float amplitude, float duration) = ShakeOf(preset);
        if (camera.GetComponent<CameraRig>() is { } rig)
        {
            rig.Shake(amplitude, duration);
            return;
        }

        CameraShake shake = camera.GetComponent<CameraShake>() ?? camera.SceneObject.AddComponent<CameraShake>();
        shake.Shake(amplitude, duration);
    }

    /// <summary>How far (units) and how long (seconds) the camera shakes for a preset.</summary>
    public static (float Amplitude, float Duration) ShakeOf(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => (0.004f, 0.08f),
        HapticPreset.LightImpact or HapticPreset.SoftImpact => (0.008f, 0.12f),
        HapticPreset.MediumImpact or HapticPreset.Success => (0.014f, 0.16f),
        HapticPreset.Warning => (0.016f, 0.2f),
        _ => (0.022f, 0.22f),
    };

    /// <summary>The largest offset any preset gives the camera.</summary>
    public static float MaxAmplitude => 0.022f;

    internal static Vector3 Wobble(float t) => new(
        MathF.Sin(t * 97f) * 0.8f + MathF.Sin(t * 151f) * 0.2f,
        MathF.Sin(t * 83f + 1.3f) * 0.8f + MathF.Sin(t * 173f) * 0.2f,
        0f);
}
