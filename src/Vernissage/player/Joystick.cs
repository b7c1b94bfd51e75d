namespace Vernissage.Player;

/// <summary>
/// The walking stick. While a finger holds it, it raises its move event once every physics step, carrying
/// itself; on release it raises the move event once more with the last deflection, then its pointer-up event.
/// The deflection is measured from where the finger came down, in background radii.
/// <para>The stick floats: it lies on a surface covering the free part of the screen, appears where the
/// finger lands and hides again on release. Keys and a gamepad hold it through <see cref="Hold"/>, so what
/// listens to its events cannot tell them from a finger.</para>
/// </summary>
public class Joystick : VirtualJoystick
{
    public const string NoCanvasError = "The Joystick is not placed inside a canvas";

    public Joystick_Event? _joystickMove_Event;
    public SimpleEvent? _joystickPointerUp_Event;

    /// <summary>The screen position where the finger came down.</summary>
    public Vector2 _startPoint;

    /// <summary>The routine raising the move event while the stick is held.</summary>
    public Routine? sendEventRoutine;

    /// <summary>What appears while the stick is held (the background with the handle); hidden otherwise.</summary>
    public SceneObject? _floatingRoot;

    /// <summary>Whether the stick is held now, by a finger or by <see cref="Hold"/>.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The heading in degrees: 0 up, 90 right, -90 left, ±180 down.</summary>
    public float JoystickPos => MathF.Atan2(Horizontal, Vertical) * 57.29578f;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (Canvas is null) Log.For(Runtime).Error(NoCanvasError);
        _floatingRoot?.SetActive(false);
    }

    protected override void OnDeactivate()
    {
        if (IsHeld) Release();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        _startPoint = e.Position;
        ShowAt(e.Position);
        OnDrag(e);
        Begin();
    }

    public override void OnDrag(PointerEvent e)
    {
        if (background is null || Canvas is not { } canvas) return;
        Deflect(e.Position - _startPoint, canvas.ScaleFactor);
    }

    public override void OnPointerUp(PointerEvent e) => Release();

    /// <summary>
    /// Holds the stick at a deflection (x right, y up) as keys, a gamepad or a scripted player do; the first
    /// hold starts the move events, like a finger coming down.
    /// </summary>
    public void Hold(Vector2 deflection)
    {
        SetInput(deflection);
        if (!IsHeld) Begin();
    }

    /// <summary>Lets go of the stick: the last move event, then the pointer-up event.</summary>
    public void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        StopRoutine(ref sendEventRoutine);
        _joystickMove_Event?.Invoke(this);
        _joystickPointerUp_Event?.Invoke();
        input = Vector2.Zero;
        if (handle is not null) handle.AnchoredPosition = Vector2.Zero;
        _floatingRoot?.SetActive(false);
    }

    /// <summary>Sets the deflection through the stick's own rules: axis options, dead zone, length at most 1.</summary>
    public void SetInput(Vector2 deflection)
    {
        Vector2 v = deflection;
        if (axisOptions == AxisOptions.Horizontal) v.Y = 0f;
        else if (axisOptions == AxisOptions.Vertical) v.X = 0f;
        float len = v.Length();
        if (len <= MathF.Abs(deadZone)) v = Vector2.Zero;
        else if (len > 1f) v /= len;
        input = v;
        if (handle is not null && background is not null) handle.AnchoredPosition = input * (background.Size / 2f) * handleRange;
    }

    private void Begin()
    {
        IsHeld = true;
        StopRoutine(ref sendEventRoutine);
        sendEventRoutine = StartRoutine(SendEvent(), RoutineSegment.PhysicsStep);
    }

    private IEnumerator<Wait> SendEvent()
    {
        while (true)
        {
            _joystickMove_Event?.Invoke(this);
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>Moves the floating stick under the finger and shows it.</summary>
    private void ShowAt(Vector2 screen)
    {
        if (_floatingRoot is null || Canvas is not { } canvas) return;
        if (_floatingRoot.GetComponent<UIRect>() is { } rect && rect.Transform.Parent?.SceneObject.GetComponent<UIRect>() is { } parent)
        {
            // The root is anchored at the middle of its centred parent: place it at the press.
            rect.AnchoredPosition = parent.CanvasToLocal(canvas.ScreenToCanvas(screen));
        }

        _floatingRoot.SetActive(true);
    }
}
