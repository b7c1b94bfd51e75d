using Vernissage.UI;

namespace Vernissage.Workshop;

/// <summary>
/// The paint brush the player drags. Once the colours are grouped it swings over the bowl and follows the
/// finger in a horizontal plane for stirring; once they are blended it swings in front of the canvas, follows
/// the finger at 1.3 times its speed in a vertical plane, and while the finger is down a ray from its tip
/// paints the canvas every second frame.
/// The painting phase keeps two guards. The drag's last point is taken afresh on the vertical plane, from
/// where the finger last was on screen, at the first drag after the blend and whenever the camera has moved
/// since: a finger still down from stirring holds a point of the horizontal plane, and a point met through a
/// swinging camera lies elsewhere, both of which would throw the brush far off the canvas. And the tip's
/// paint point is kept within the canvas and a small margin, so a drag can always bring the brush back.
/// </summary>
public sealed class Brush : Component
{
    public const float PoseTime = 0.5f;
    public const float PaintingSpeed = 1.3f;
    public const float RayLength = 500f;

    /// <summary>How far past the canvas edge the tip's paint point may go, in world units.</summary>
    public const float CanvasMargin = 0.1f;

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

    /// <summary>The canvas the tip is kept over while painting, and its size in its own plane; none keeps the brush free.</summary>
    public Transform? _canvas;
    public Vector2 _canvasSize;

    // True while _lastPosition lies on the vertical plane, so a painting drag may move the brush from it;
    // with the screen point and the camera pose it was met through.
    private bool _anchoredVertical;
    private Vector2 _lastScreen;
    private Matrix4x4 _anchorCamera;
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
        _anchoredVertical = false;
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
    public bool PointerOnPlane(out Vector3 point) => ScreenOnPlane(Runtime.Input.Position, out point);

    /// <summary>Where the ray through a screen point meets the drag plane, if it does.</summary>
    public bool ScreenOnPlane(Vector2 screen, out Vector3 point)
    {
        point = default;
        if (_Camera is not { } camera) return false;
        Ray ray = camera.ScreenPointToRay(screen);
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
        bool met = PointerOnPlane(out Vector3 p);
        if (met) _lastPosition = p;
        Anchor(met && _moveVertical);
        StopRoutine(ref _paintRoutine);
        _paintRoutine = StartRoutine(PaintRoutine());
    }

    public void OnPointerUp() => StopRoutine(ref _paintRoutine);

    public void OnDrag(PointerEvent? ped)
    {
        _ = ped;
        if (!_canMove || _paintBrush is null) return;
        if (!PointerOnPlane(out Vector3 p))
        {
            Anchor(false);
            return;
        }

        if (_moveVertical)
        {
            if (!_anchoredVertical || CameraPose() != _anchorCamera)
            {
                // Where the finger was at the last event, met on this plane through the camera as it is now.
                _lastPosition = ScreenOnPlane(_lastScreen, out Vector3 from) ? from : p;
            }

            Vector3 q = _paintBrush.Position;
            _paintBrush.Position = KeepOnCanvas(new Vector3(
                q.X - (_lastPosition.X - p.X) * PaintingSpeed,
                q.Y - (_lastPosition.Y - p.Y) * PaintingSpeed,
                q.Z));
            _lastPosition = p;
            Anchor(true);
        }
        else
        {
            _paintBrush.Position = new Vector3(p.X, _paintBrush.Position.Y, p.Z);
            Anchor(false);
        }
    }

    /// <summary>Notes the finger's screen point and the camera's pose; <paramref name="vertical"/>: the last point lies on the vertical plane.</summary>
    private void Anchor(bool vertical)
    {
        _lastScreen = Runtime.Input.Position;
        _anchorCamera = CameraPose();
        _anchoredVertical = vertical;
    }

    private Matrix4x4 CameraPose() => _Camera is { } camera ? camera.Transform.LocalToWorld : Matrix4x4.Identity;

    /// <summary>
    /// The brush position moved, if needed, within the canvas plane so that the tip's paint point stays within the
    /// canvas rectangle and its margin.
    /// </summary>
    public Vector3 KeepOnCanvas(Vector3 position)
    {
        if (_canvas is not { SceneObject.IsDestroyed: false } canvas || _paintBrush is null) return position;
        if (!TipPointOnCanvas(position, out Vector3 hit)) return position;
        Vector3 local = canvas.InverseTransformPoint(hit);
        float hx = _canvasSize.X / 2f + CanvasMargin, hy = _canvasSize.Y / 2f + CanvasMargin;
        var kept = new Vector3(Math.Clamp(local.X, -hx, hx), Math.Clamp(local.Y, -hy, hy), local.Z);
        if (kept == local) return position;
        Vector3 shift = canvas.TransformPoint(kept) - hit;
        return position + new Vector3(shift.X, shift.Y, 0f);
    }

    /// <summary>Where the paint ray from a brush at <paramref name="position"/> meets the canvas's plane.</summary>
    public bool TipPointOnCanvas(Vector3 position, out Vector3 hit)
    {
        hit = default;
        if (_canvas is not { SceneObject.IsDestroyed: false } canvas || _paintBrush is null) return false;
        Vector3 normal = canvas.Forward;
        var plane = new Plane(normal, -Vector3.Dot(normal, canvas.Position));
        var ray = new Ray(position - Vector3.UnitZ, -_paintBrush.Forward);
        return Intersect(ray, plane, out hit) || Intersect(new Ray(ray.Origin, -ray.Direction), plane, out hit);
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
