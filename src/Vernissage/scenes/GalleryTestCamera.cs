namespace Vernissage;

/// <summary>Keeps the gallery test's camera above and behind the stand-in player, easing after it.</summary>
public sealed class GalleryTestCamera : Component
{
    public Transform? _target;

    public Vector3 _offset = new(0f, 10.5f, -8.5f);

    /// <summary>Where the camera looks, relative to the target.</summary>
    public Vector3 _lookOffset = new(0f, 0f, 1.6f);

    public float _follow = 3f;

    private bool _placed;

    protected override void OnAfterFrame()
    {
        if (_target is not { } target) return;
        Vector3 goal = target.Position + _offset;
        float blend = _placed ? 1f - MathF.Exp(-_follow * Runtime.Time.DeltaTime) : 1f;
        _placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, blend);
        Transform.LookAt(Transform.Position - _offset + _lookOffset);
    }
}
