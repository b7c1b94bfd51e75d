/*
 * Keeps one line of header text in step with two shared flags. Activation subscribes Refresh to
 * both flags and to the start event, then calls it once so the text is right before any change
 * arrives; deactivation removes the same three subscriptions. Refresh remembers nothing between
 * calls and works from the flags' current values.
 */
using Vernissage.Engine.UI;

namespace Vernissage;

/// <summary>
/// Tells the player what to do next in the workshop, in the painting screen's header: sort the ring, then
/// stir the bowl, then paint the canvas.
/// </summary>
public sealed class WorkshopHints : Component
{
    public const string SortHint = "Make every colour one run: tap a ball to send it across";
    public const string StirHint = "Drag the brush round the bowl to mix";
    public const string PaintHint = "Drag to paint the canvas";

    public UIText? _title;
    public BoolVariable? _colorsGrouped_Variable;
    public BoolVariable? _colorsBlended_Variable;
    public SimpleEvent? _paintingStarted_Event;

    protected override void OnActivate()
    {
        if (_colorsGrouped_Variable is not null) _colorsGrouped_Variable.onValueChanged += Refresh;
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged += Refresh;
        _paintingStarted_Event?.Subscribe(Refresh);
        Refresh();
    }

    protected override void OnDeactivate()
    {
        if (_colorsGrouped_Variable is not null) _colorsGrouped_Variable.onValueChanged -= Refresh;
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged -= Refresh;
        _paintingStarted_Event?.Unsubscribe(Refresh);
    }

    private void Refresh()
    {
        if (_title is null) return;
        // Blended is tested first, so once it is true the grouped flag no longer matters; a
        // missing variable counts as false.
        _title.Text = _colorsBlended_Variable?.Value == true ? PaintHint
            : _colorsGrouped_Variable?.Value == true ? StirHint
            : SortHint;
    }
}
