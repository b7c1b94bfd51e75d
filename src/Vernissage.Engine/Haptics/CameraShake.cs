using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A fading wobble of the camera's local position, added after each frame's work and taken away again the next
/// frame. When something else placed the camera in between (a camera rig), that placement is kept and the
/// wobble is simply added on top of it.
/// </summary>
public sealed class CameraShake : Component
{
    private float _amplitude;
    private float _duration;
    private float _elapsed;
    private Vector3 _applied;
    private int _appliedVersion = -1;

    public bool IsShaking => _elapsed < _duration;

    /// <summary>Starts a shake, unless a stronger one is still running.</summary>
    public void Shake(float amplitude, float duration)
    {
        float remaining = IsShaking ? _amplitude * (1f - _elapsed / _duration) : 0f;
        if (amplitude < remaining) return;
        _amplitude = amplitude;
        _duration = MathF.Max(duration, 1e-3f);
        _elapsed = 0f;
    }

    protected internal override void OnAfterFrame()
    {
        Transform t = Transform;
        if (_applied != Vector3.Zero && t.Version == _appliedVersion) t.LocalPosition -= _applied;
        _applied = Vector3.Zero;
        if (!IsShaking) return;
        _elapsed += Runtime.Time.FrameDeltaTime;
        float fade = 1f - _elapsed / _duration;
        if (fade <= 0f) return;
        _applied = Vector3.Transform(HapticsService.Wobble(_elapsed) * (_amplitude * fade), t.LocalRotation);
        t.LocalPosition += _applied;
        _appliedVersion = t.Version;
    }

    protected internal override void OnDeactivate()
    {
        if (_applied != Vector3.Zero && Transform.Version == _appliedVersion) Transform.LocalPosition -= _applied;
        _applied = Vector3.Zero;
        _elapsed = _duration;
    }
}
