namespace Vernissage.Player;

/// <summary>
/// Walks the character by the stick: every move event turns the body towards the stick's heading over 0.1 s
/// and sets its velocity along the character's forward at the walking speed of the speed track, keeping the
/// vertical velocity; the release stops it. The animator's "Walk" follows.
/// </summary>
public class PlayerMove : Component
{
    public static readonly int Walk = Animator.ParameterId("Walk");

    /// <summary>Seconds the character takes to turn to a new heading.</summary>
    public const float TurnDuration = 0.1f;

    public FloatUpgradeSystem? _characterSpeed_Upgrades;
    public SimpleEvent? _joystickPointerUp_Event;
    public Joystick_Event? _joystickMove_Event;
    public bool _canMove = true;
    public bool _isMoving;

    private RigidBody? _rb;
    private Transform? _t;
    private Animator? _animator;
    private Tween? _rotationTween;
    private Joystick_Event? _moveHeard;
    private SimpleEvent? _upHeard;

    public bool IsMoving => _isMoving;

    protected override void OnCreate()
    {
        _rb = GetComponent<RigidBody>();
        _t = Transform;
        _animator = GetComponent<Animator>();
    }

    protected override void OnActivate()
    {
        _moveHeard = _joystickMove_Event;
        _upHeard = _joystickPointerUp_Event;
        _moveHeard?.Subscribe(OnJoystickMove);
        _upHeard?.Subscribe(OnJoystickPointerUp);
    }

    protected override void OnDeactivate()
    {
        _moveHeard?.Unsubscribe(OnJoystickMove);
        _upHeard?.Unsubscribe(OnJoystickPointerUp);
        _moveHeard = null;
        _upHeard = null;
    }

    public void OnJoystickMove(Joystick e)
    {
        if (!_canMove || _rb is null || _t is null) return;
        if (!_isMoving) _animator?.SetBool(Walk, true);
        _rotationTween?.Kill();
        Vector3 forward = _t.Forward;
        _rotationTween = _rb.TweenRotation(new Vector3(_t.EulerAngles.X, e.JoystickPos, 0f), TurnDuration);
        // The step is the physics step whatever called: the first event comes from the press, between steps,
        // and must not walk faster or slower on a fast or slow frame.
        float speed = (_characterSpeed_Upgrades?.CurrentLevelValue ?? 0f) * Runtime.Time.FixedDeltaTime;
        Vector3 v = forward * speed;
        v.Y = _rb.Velocity.Y;
        _rb.Velocity = v;
        _rb.MaxAngularVelocity = 1000f;
        _isMoving = true;
    }

    public void OnJoystickPointerUp()
    {
        _isMoving = false;
        if (_rb is not null) _rb.Velocity = Vector3.Zero;
        _animator?.SetBool(Walk, false);
    }
}
