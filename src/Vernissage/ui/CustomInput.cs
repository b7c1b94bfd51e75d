namespace Vernissage.UI;

/// <summary>
/// The shared touch input of the workshop: the input area raises its callback lists, and it keeps the count
/// of fingers down, the drag flag and the taps of the double-tap window (two downs less than 0.25 s apart).
/// </summary>
public class CustomInput : DataAsset
{
    /// <summary>Seconds after a down within which another down makes a double tap.</summary>
    public const float DoubleTapWindow = 0.25f;

    /// <summary>The scene's start-up event; it clears the finger count.</summary>
    public SimpleEvent? _awake;

    public Action<PointerEvent>? onDrag;
    public Action? onBeginDrag;
    public Action? onEndDrag;
    public Action? onPointerUp;
    public Action? onPointerDown;
    public Action? onClick;
    public Action? onDoubleTap;

    public int touchCount;

    public int consecutiveTapCount;

    public bool isDragging;

    public Routine? _touchResetRoutine;

    private SimpleEvent? _awakeHeard;

    protected override void OnActivate()
    {
        onBeginDrag += BeginDrag;
        onEndDrag += EndDrag;
        onPointerDown += PointerDown;
        onPointerUp += PointerUp;
        _awakeHeard = _awake;
        _awakeHeard?.Subscribe(ClearTouches);
    }

    protected override void OnDeactivate()
    {
        onBeginDrag -= BeginDrag;
        onEndDrag -= EndDrag;
        onPointerDown -= PointerDown;
        onPointerUp -= PointerUp;
        _awakeHeard?.Unsubscribe(ClearTouches);
        _awakeHeard = null;
        Component.StopRoutine(ref _touchResetRoutine);
    }

    /// <summary>True while exactly one finger is down.</summary>
    public bool IsPointerDown() => touchCount == 1;

    private void BeginDrag() => isDragging = true;

    private void EndDrag() => isDragging = false;

    private void ClearTouches() => touchCount = 0;

    private void PointerDown()
    {
        touchCount++;
        consecutiveTapCount++;
        Component.StopRoutine(ref _touchResetRoutine);
        if (HasRuntime) _touchResetRoutine = Runtime.Routines.Delay(DoubleTapWindow, () => consecutiveTapCount = 0);
        if (consecutiveTapCount >= 2)
        {
            consecutiveTapCount = 0;
            onDoubleTap.Fire();
        }
    }

    private void PointerUp() => touchCount--;
}
