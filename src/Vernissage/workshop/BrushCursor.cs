namespace Vernissage.Workshop;

/// <summary>
/// Hides the system cursor while the canvas is being painted, where the brush is the cursor (it follows the
/// finger at its own pace, so a second pointer would only seem to lag). The cursor shows again once the
/// painting is done, for every other screen, and when the workshop goes away.
/// </summary>
public sealed class BrushCursor : Component
{
    public BoolVariable? _colorsBlended_Variable;
    public SimpleEvent? _paintingStarted_Event;
    public SimpleEvent? _paintingDone_Event;
    private bool _done;

    protected override void OnActivate()
    {
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged += Refresh;
        _paintingStarted_Event?.Subscribe(OnStarted);
        _paintingDone_Event?.Subscribe(OnDone);
        Refresh();
    }

    protected override void OnDeactivate()
    {
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged -= Refresh;
        _paintingStarted_Event?.Unsubscribe(OnStarted);
        _paintingDone_Event?.Unsubscribe(OnDone);
        Runtime.Screen.CursorVisible = true;
    }

    private void OnStarted()
    {
        _done = false;
        Refresh();
    }

    private void OnDone()
    {
        _done = true;
        Refresh();
    }

    private void Refresh() => Runtime.Screen.CursorVisible = !(_colorsBlended_Variable is { Value: true } && !_done);
}
