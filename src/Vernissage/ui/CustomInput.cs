namespace Vernissage.UI;

/// <summary>
/// The workshop's shared touch input. The full-screen input area raises its callback lists; the balls, the
/// brush and the cover pieces listen. It also keeps the number of fingers down, whether a drag is running and
/// the downs of the current double-tap window (two downs less than 0.25 s apart make a double tap).
/// </summary>
public class CustomInput : DataAsset
{
    public const float DoubleTapWindow = 0.25f;

    /// <summary>The scene's start-up event; hearing it clears the finger count.</summary>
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

    private SimpleEvent? _subscribedAwake;

    protected override void OnActivate()
    {
        onBeginDrag += HandleBeginDrag;
        onEndDrag += HandleEndDrag;
        onPointerDown += HandlePointerDown;
        onPointerUp += HandlePointerUp;
        _subscribedAwake = _awake;
        _subscribedAwake?.Subscribe(ClearTouchCount);
    }

    protected override void OnDeactivate()
    {
        onBeginDrag -= HandleBeginDrag;
        onEndDrag -= HandleEndDrag;
        onPointerDown -= HandlePointerDown;
        onPointerUp -= HandlePointerUp;
        _subscribedAwake?.Unsubscribe(ClearTouchCount);
        _subscribedAwake = null;
        Component.StopRoutine(ref _touchResetRoutine);
    }

    /// <summary>True while exactly one finger is down.</summary>
    public bool IsPointerDown() => touchCount == 1;

    private void HandleBeginDrag() => isDragging = true;

    private void HandleEndDrag() => isDragging = false;

    private void ClearTouchCount() => touchCount = 0;

    private void HandlePointerDown()
    {
        touchCount++;
        consecutiveTapCount++;
        Component.StopRoutine(ref _touchResetRoutine);
        if (Runtime.Current is { } runtime) _touchResetRoutine = runtime.Routines.Delay(DoubleTapWindow, () => consecutiveTapCount = 0);
        if (consecutiveTapCount < 2) return;
        consecutiveTapCount = 0;
        onDoubleTap.Fire();
    }

    private void HandlePointerUp() => touchCount--;
}
