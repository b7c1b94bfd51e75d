namespace Vernissage.Gallery;

/// <summary>
/// Walks a bot over the navigation floor by setting the velocity of its rigid body, once per physics step:
/// each step asks the floor for a path to the goal and heads for the path's first corner after the start. Right
/// after the floor changed the path may end short of the goal for a few steps; the bot then goes as far as it
/// leads and waits there.
/// </summary>
public class BaseBotMove : Component
{
    /// <summary>Bots count as arrived this close to their goal (height included).</summary>
    public const float ArrivalDistance = 0.5f;

    /// <summary>Corners a walk's path has room for from the start: more than any path across the gallery has.</summary>
    public const int PathCorners = 32;

    /// <summary>The animator flag of the walk cycle.</summary>
    public static readonly int Walk = Animator.ParameterId("Walk");

    /// <summary>The length of the horizontal velocity while walking, in units per second.</summary>
    public float _speed = 100f;

    public Animator? _animator;

    public RigidBody? _rb;

    /// <summary>The path of the running walk: one kept from walk to walk, cleared at each walk's start.</summary>
    public NavigationPath? _path;

    /// <summary>Where the bot walks to, or none.</summary>
    public Transform? _destination;

    /// <summary>The handle of the walks, kept from walk to walk.</summary>
    public Routine? _moveRoutine;

    private BotWalk? _walk;
    private NavigationMesh? _floor;
    private BotCrowd? _crowd;

    public Animator? Animator => _animator is { IsAlive: true } ? _animator : _animator = GetComponent<Animator>();

    public RigidBody Rb => _rb is { IsAlive: true } ? _rb : _rb = GetComponent<RigidBody>() ??
        throw new InvalidOperationException($"The bot '{Name}' has no rigid body to walk with.");

    /// <summary>Whether a walk is under way.</summary>
    public bool IsWalking => _moveRoutine is { IsRunning: true };

    protected override void OnActivate() => BotCrowd.For(Runtime).Add(Transform);

    protected override void OnDeactivate() => BotCrowd.For(Runtime).Remove(Transform);

    /// <summary>Walks to <paramref name="target"/>'s position plus <paramref name="offset"/>, then calls back.</summary>
    public void GoTo(Transform target, Action? onComplete, Vector3 offset)
    {
        _moveRoutine?.Stop();
        Animator?.SetBool(Walk, true);
        _destination = target;
        // The walk's first step runs at once; a callback inside it may already start the next walk, which then
        // runs in the same kept routine.
        _walk ??= new BotWalk(this);
        StartRoutine(ref _moveRoutine, _walk.To(offset, onComplete), RoutineSegment.PhysicsStep);
    }

    public void Stop()
    {
        _moveRoutine?.Stop();
        _walk?.Reset();
        _destination = null;
        Animator?.SetBool(Walk, false);
    }

    /// <summary>The start of each walk: a fresh path, and the body free to move.</summary>
    internal void BeginWalk()
    {
        _path ??= new NavigationPath(PathCorners);
        _path.Clear();
        Rb.IsKinematic = false;
        _floor = NavigationMesh.For(Runtime);
        _crowd = BotCrowd.For(Runtime);
    }

    /// <summary>One physics step of a walk: true while the bot heads on, false once it has arrived or has no destination.</summary>
    internal bool StepTowards(Vector3 offset)
    {
        if (_destination is not { } destination) return false;
        Vector3 goal = destination.Position + offset;
        Vector3 position = Transform.Position;
        if (Vector3.Distance(position, goal) <= ArrivalDistance) return false;
        Animator?.SetBool(Walk, true);
        NavigationPath path = _path!;
        _floor!.CalculatePath(position, goal, NavigationMesh.AllAreas, path);
        RigidBody rb = Rb;
        if (path.Status == NavigationPathStatus.Partial && path.Length <= _speed * Runtime.Time.DeltaTime)
        {
            // The floor has just changed round the way ahead (a piece bought and set down): wait where the known
            // way ends, facing on, until the way round it is known.
            rb.Velocity = Vector3.Zero;
            Animator?.SetBool(Walk, false);
            return true;
        }

        Vector3 steer = path.CornerCount >= 2 ? path.Corners[1] : goal;
        Vector3 toSteer = steer - position;
        float length = toSteer.Length();
        Vector3 direction = length > 1e-5f ? toSteer / length : Vector3.Zero;
        direction = _crowd!.Steer(this, position, direction);
        rb.Velocity = new Vector3(direction.X * _speed, 0f, direction.Z * _speed);
        Transform.LookAt(new Vector3(steer.X, position.Y, steer.Z));
        return true;
    }

    /// <summary>The end of a walk: the walk cycle stops, and the callback runs unless the walk was called off.</summary>
    internal void Arrive(Action? onComplete)
    {
        Animator?.SetBool(Walk, false);
        if (_destination is not null) onComplete?.Invoke();
    }

    /// <summary>Turns to look at a point's x and z at the bot's own height.</summary>
    protected void FaceFlat(Vector3 point) => Transform.LookAt(new Vector3(point.X, Transform.Position.Y, point.Z));

    /// <summary>What every arrival of a visitor does: stand still, facing the point.</summary>
    protected void StandFacing(Vector3 point)
    {
        _destination = null;
        FaceFlat(point);
        Rb.IsKinematic = true;
        Animator?.SetBool(Walk, false);
    }
}
