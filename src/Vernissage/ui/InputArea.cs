namespace Vernissage.UI;

/// <summary>The full-screen touch surface: its pointer callbacks go on to the shared input, each only when someone listens.</summary>
public class InputArea : Component, IPointerHandler
{
    public CustomInput? _customInput;

    protected override void OnCreate()
    {
        Runtime.Device.SleepTimeout = -1;
        Runtime.Device.MultiTouchEnabled = false;
        Runtime.Device.TargetFrameRate = 60;
    }

    public void OnDrag(PointerEvent e) => _customInput?.onDrag?.Invoke(e);

    public void OnBeginDrag(PointerEvent e) => _customInput?.onBeginDrag.Fire();

    public void OnEndDrag(PointerEvent e) => _customInput?.onEndDrag.Fire();

    public void OnPointerUp(PointerEvent e) => _customInput?.onPointerUp.Fire();

    public void OnPointerDown(PointerEvent e) => _customInput?.onPointerDown.Fire();

    public void OnPointerClick(PointerEvent e) => _customInput?.onClick.Fire();
}
