namespace Vernissage.Tasks;

/// <summary>An arrow over its holder that turns towards a target and hides once the target is close.</summary>
public sealed class ArrowIndicator : Component
{
    public const float Height = 0.6f;
    public const float HideDistance = 1.5f;

    public SceneObject? _arrow;

    /// <summary>Whether there is anything to point at now; none means always.</summary>
    public Func<bool>? _shown;
    public Routine? _followRoutine;

    public void Set(Transform target)
    {
        StopRoutine(ref _followRoutine);
        _followRoutine = StartRoutine(FollowRoutine(target));
    }

    private IEnumerator<Wait> FollowRoutine(Transform target)
    {
        while (target.SceneObject.IsAlive)
        {
            Vector3 local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local.X, Height, local.Z);
            Vector3 own = Transform.Position;
            Vector3 aim = new(target.Position.X, own.Y, target.Position.Z);
            if (Vector3.DistanceSquared(aim, own) > 1e-8f) Transform.LookAt(aim);
            _arrow?.SetActive((_shown?.Invoke() ?? true) && Vector3.Distance(own, target.Position) >= HideDistance);
            yield return Wait.Frame;
        }
    }
}
