using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Sits on the camera that draws the scene and moves it to the live virtual camera each frame, after every
/// other per-frame hook. When the live camera changes, the view glides from where it is to the new camera over
/// a short eased blend; the very first camera is taken at once, and so is one farther away than <see cref="CutDistance"/>. A short shake can be laid on top.
/// </summary>
public sealed class CameraRig : Component
{
    private Camera? _camera;
    private VirtualCamera? _current;
    private CameraPose _blendFrom;
    private float _blendTime;
    private float _blendDuration;

    /// <summary>Seconds a hand-over takes unless the virtual camera says otherwise.</summary>
    public float DefaultBlendTime { get; set; } = 0.6f;

    /// <summary>
    /// A hand-over between cameras farther apart than this (world units) is a cut: gliding across such a
    /// distance would only show the empty space between two places (the gallery and the workshop far below).
    /// </summary>
    public float CutDistance { get; set; } = 60f;

    /// <summary>Turns the shake off for players who do not want it.</summary>
    public bool ShakeEnabled { get; set; } = true;

    public VirtualCamera? LiveCamera => _current;

    public bool IsBlending => _blendTime < _blendDuration;

    /// <summary>The rig of a running game: the one on the main camera.</summary>
    public static CameraRig? Of(Runtime runtime) => runtime.Cameras.Main?.GetComponent<CameraRig>() ?? runtime.Scene.FindComponent<CameraRig>();

    protected internal override void OnCreate() => _camera = GetComponent<Camera>();

    /// <summary>Shakes the view for a moment; a stronger shake replaces a weaker one still running.</summary>
    public void Shake(float amplitude, float duration)
    {
        if (!ShakeEnabled || amplitude <= 0f || duration <= 0f) return;
        (GetComponent<CameraShake>() ?? SceneObject.AddComponent<CameraShake>()).Shake(amplitude, duration);
    }

    protected internal override void OnAfterFrame()
    {
        Drive(Runtime.Time.DeltaTime);
        // The shake goes on top of the placement, so it runs once the rig has placed the camera.
        if (GetComponent<CameraShake>() is { IsActive: true } shake) shake.Step();
    }

    private void Drive(float dt)
    {
        _camera ??= GetComponent<Camera>();
        VirtualCamera? live = VirtualCameraStack.For(Runtime).Live;
        if (live is null)
        {
            _current = null;
            return;
        }

        if (!ReferenceEquals(live, _current))
        {
            bool first = !_hasDriven || Vector3.Distance(_unshaken.Position, live.Pose.Position) > CutDistance;
            _blendFrom = first ? live.Pose : _unshaken;
            _blendDuration = live.BlendTime >= 0f ? live.BlendTime : DefaultBlendTime;
            _blendTime = first ? _blendDuration : 0f;
            _current = live;
        }

        _hasDriven = true;
        _blendTime = MathF.Min(_blendDuration, _blendTime + dt);
        CameraPose target = live.Pose;
        CameraPose pose = _blendTime < _blendDuration
            ? CameraPose.Lerp(_blendFrom, target, Ease(_blendTime / _blendDuration))
            : target;
        _unshaken = pose;
        Transform.Rotation = pose.Rotation;
        Transform.Position = pose.Position;
        if (_camera is not null) _camera.FieldOfView = pose.FieldOfView;
    }

    private bool _hasDriven;
    private CameraPose _unshaken;

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

}
