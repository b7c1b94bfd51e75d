using Vernissage.UI;

namespace Vernissage.Workshop;

/// <summary>
/// The paint brush the player drags. Once the colours are grouped it swings over the bowl and follows the
/// finger in a horizontal plane for stirring; once they are blended it swings in front of the canvas, follows
/// the finger at 1.3 times its speed in a vertical plane, and while the finger is down a ray from its tip
/// paints the canvas every second frame.
/// </summary>
public sealed class Brush : Component
{
    public const float PoseTime = 0.5f;
    public const float PaintingSpeed = 1.3f;
    public const float RayLength = 500f;

    /// <summary>The only layer the paint ray meets: the canvas.</summary>
    public const int CanvasMask = 1 << GameLayers.Canvas;

    public BoolVariable? _colorsGrouped_Variable;
    public BoolVariable? _colorsBlended_Variable;
    public Transform? _paintBrush;
    public Transform? _mixingPosition;
    public Transform? _paintingPosition;
    public CustomInput? _customInput;
    public SpherePainter? _paintSphere;
    public Camera? _camera;
    public bool _moveVertical;
    public bool _canMove;
    public Vector3 _lastPosition;
    private Routine? _paintRoutine;

    /// <summary>The camera the pointer rays start from: the given one, else the main camera (kept once found).</summary>
    public Camera? _Camera => _camera is { IsAlive: true } ? _camera : _camera = Runtime.Cameras.Main;

    /// <summary>Paint calls made so far.</summary>
    public int PaintCalls { get; private set; }

    protected override void OnActivate()
    {
        if (_colorsGrouped_Variable is not null) _colorsGrouped_Variable.onValueChanged += OnColorsGrouped;
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged += OnColorsMixed;
        if (_customInput is null) return;
        _customInput.onPointerDown += OnPointerDown;
        _customInput.onPointerUp += OnPointerUp;
        _customInput.onDrag += OnDrag;
    }

    protected override void OnDeactivate()
    {
        if (_colorsGrouped_Variable is not null) _colorsGrouped_Variable.onValueChanged -= OnColorsGrouped;
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged -= OnColorsMixed;
        if (_customInput is null) return;
        _customInput.onPointerDown -= OnPointerDown;
        _customInput.onPointerUp -= OnPointerUp;
        _customInput.onDrag -= OnDrag;
    }

    public void OnColorsGrouped()
    {
        if (_colorsGrouped_Variable is not { Value: true }) return;
        _canMove = true;
        MoveTo(_mixingPosition);
    }

    public void OnColorsMixed()
    {
        if (_colorsBlended_Variable is not { Value: true }) return;
        _moveVertical = true;
        MoveTo(_paintingPosition);
    }

    private void MoveTo(Transform? pose)
    {
        if (_paintBrush is null || pose is null) return;
        _paintBrush.TweenLocalPosition(pose.LocalPosition, PoseTime);
        _paintBrush.TweenLocalRotation(pose.LocalRotation, PoseTime);
    }

    /// <summary>The plane the finger drags the brush in: vertical while painting, horizontal while stirring.</summary>
    public Plane DragPlane
    {
        get
        {
            Vector3 normal = _moveVertical ? Vector3.UnitZ : -Axes.Up;
            return new Plane(normal, -Vector3.Dot(normal, Transform.Position));
        }
    }

    /// <summary>Where the pointer ray meets the drag plane, if it does.</summary>
    public bool PointerOnPlane(out Vector3 point)
    {
        point = default;
        if (_Camera is not { } camera) return false;
        Ray ray = camera.ScreenPointToRay(Runtime.Input.Position);
        return Intersect(ray, DragPlane, out point);
    }

    /// <summary>Meets a ray with a plane in front of its origin; a ray along the plane never meets it.</summary>
    public static bool Intersect(Ray ray, Plane plane, out Vector3 point)
    {
        point = default;
        float facing = Vector3.Dot(plane.Normal, ray.Direction);
        if (MathF.Abs(facing) < 1e-6f) return false;
        float distance = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / facing;
        if (!(distance >= 0f) || float.IsInfinity(distance)) return false;
        point = ray.GetPoint(distance);
        return true;
    }

    public void OnPointerDown()
    {
        if (PointerOnPlane(out Vector3 p)) _lastPosition = p;
        StopRoutine(ref _paintRoutine);
        _paintRoutine = StartRoutine(PaintRoutine());
    }

    public void OnPointerUp() => StopRoutine(ref _paintRoutine);

    public void OnDrag(PointerEvent ped)
    {
        _ = ped;
        if (!_canMove || _paintBrush is null) return;
        if (!PointerOnPlane(out Vector3 p)) return;
        if (_moveVertical)
        {
            Vector3 q = _paintBrush.Position;
            _paintBrush.Position = new Vector3(
                q.X - (_lastPosition.X - p.X) * PaintingSpeed,
                q.Y - (_lastPosition.Y - p.Y) * PaintingSpeed,
                q.Z);
            _lastPosition = p;
        }
        else
        {
            _paintBrush.Position = new Vector3(p.X, _paintBrush.Position.Y, p.Z);
        }
    }

    public IEnumerator<Wait> PaintRoutine()
    {
        while (true)
        {
            if (!_moveVertical || _paintBrush is null)
            {
                yield return Wait.Frame;
                continue;
            }

            if (!TryPaint())
            {
                yield return Wait.Frame;
                continue;
            }

            yield return Wait.Frame;
            yield return Wait.Frame;
        }
    }

    /// <summary>Casts from the tip at the canvas and paints on a usable hit; false on a miss or an unusable hit.</summary>
    private bool TryPaint()
    {
        Vector3 origin = _paintBrush!.Position - Vector3.UnitZ;
        if (!PhysicsWorld.For(Runtime).RayCast(new Ray(origin, -_paintBrush.Forward), out RayHit hit, RayLength, CanvasMask)) return false;
        if (!IsUsable(hit)) return false;
        PaintHit record = PaintHit.FromRayHit(hit.SceneObject, hit.TextureCoord, hit.Point, hit.Normal);
        PaintCalls++;
        _paintSphere?.PaintAtHitCoordinate(false, 1, 1f, 1, record, Quaternion.Identity);
        return true;
    }

    /// <summary>Only a mesh collider whose object draws a textured material can take paint.</summary>
    public static bool IsUsable(RayHit hit) =>
        hit.Transform.SceneObject.GetComponent<Renderer>() is { SharedMaterial.MainTexture: not null } &&
        hit.Collider is MeshCollider;
}
