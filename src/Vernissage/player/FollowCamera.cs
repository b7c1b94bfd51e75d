namespace Vernissage.Player;

/// <summary>
/// A virtual camera that hangs behind and above the published player and looks at it, easing after it so the
/// view glides instead of jerking with every step.
/// </summary>
public class FollowCamera : Component
{
    public TransformReference? _target;

    /// <summary>Where the camera hangs, relative to the target.</summary>
    public Vector3 _offset = new(0f, 9.5f, -9f);

    /// <summary>Where on the target the camera looks, relative to its feet.</summary>
    public Vector3 _lookOffset = new(0f, 1f, 2.2f);

    /// <summary>How quickly the camera catches up (per second); 0 follows rigidly.</summary>
    public float _smoothing = 6f;

    private bool _placed;

    /// <summary>Puts the camera at its place over the target at once.</summary>
    public void Snap()
    {
        if (_target?.thisReference is not { SceneObject.IsAlive: true } target) return;
        Transform.Position = target.Position + _offset;
        Transform.LookAt(target.Position + _lookOffset);
        _placed = true;
    }

    protected override void OnFrame()
    {
        if (_target?.thisReference is not { SceneObject.IsAlive: true } target) return;
        if (!_placed || _smoothing <= 0f)
        {
            Snap();
            return;
        }

        float k = 1f - MathF.Exp(-_smoothing * Runtime.Time.DeltaTime);
        Vector3 focus = target.Position;
        Transform.Position = Vector3.Lerp(Transform.Position, focus + _offset, k);
        Transform.LookAt(Transform.Position - _offset + _lookOffset);
    }
}
