/*
 * Keeps a label and a marker in step with two observed variables, the spot's recorded painting id
 * and the player's carried items. While it is active, a change to either runs UpdateState, which
 * works out both from the current values instead of the event's argument. PaintingSpot starts and
 * stops the loading bar separately, so the bar does not depend on this state.
 */
namespace Vernissage.Gallery;

/// <summary>
/// The display over a painting spot: "HANG" while the frame is empty, "REPLACE" once a painting hangs there, a
/// marker while the player carries a painting, and the bar of the stand-and-wait.
/// </summary>
public class PaintingSpot_Display : UI_LoadingImage
{
    public const string HangText = "HANG";
    public const string ReplaceText = "REPLACE";

    public StringVariable? _paintingId_Variable;
    public StringList? _playerCarryingItems_Variable;
    public UIText? _text;
    public SceneObject? _usableState;

    /// <summary>
    /// The objects actually subscribed to, kept so that OnDeactivate detaches from those even if
    /// the public fields were reassigned meanwhile.
    /// </summary>
    private StringVariable? _spotHeard;
    private StringList? _carriedHeard;

    protected override void OnActivate()
    {
        _spotHeard = _paintingId_Variable;
        _carriedHeard = _playerCarryingItems_Variable;
        if (_spotHeard is not null) _spotHeard.onValueChanged += UpdateState;
        if (_carriedHeard is not null)
        {
            _carriedHeard.onItemAdded += OnToPlayerInventoryChanged;
            _carriedHeard.onItemRemoved += OnToPlayerInventoryChanged;
        }

        // The events report only later changes, so what already holds is shown here.
        UpdateState();
    }

    protected override void OnDeactivate()
    {
        if (_spotHeard is not null) _spotHeard.onValueChanged -= UpdateState;
        if (_carriedHeard is not null)
        {
            _carriedHeard.onItemAdded -= OnToPlayerInventoryChanged;
            _carriedHeard.onItemRemoved -= OnToPlayerInventoryChanged;
        }

        _spotHeard = null;
        _carriedHeard = null;
    }

    public void OnToPlayerInventoryChanged(string itemId) => UpdateState();

    public void UpdateState()
    {
        // Hidden first, so an empty or missing list leaves the marker off.
        _usableState?.SetActive(false);
        if (_playerCarryingItems_Variable is { } carried)
        {
            foreach (string id in carried.Value)
            {
                // Case-sensitive: "Painting.Rose_12" matches, and one match is enough.
                if (id.Contains("Paint", StringComparison.Ordinal))
                {
                    _usableState?.SetActive(true);
                    break;
                }
            }
        }

        if (_text is not null) _text.Text = string.IsNullOrEmpty(_paintingId_Variable?.Value) ? HangText : ReplaceText;
    }
}
