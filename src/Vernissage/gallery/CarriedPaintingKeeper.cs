using Vernissage.Player;
using Vernissage.Storage;

namespace Vernissage.Gallery;

/// <summary>
/// Keeps the painting in the player's hands over a restart: the id of the painting carried is noted in a
/// saved variable (and saved as it changes), and once the saved game has loaded, a painting noted there is
/// put back into the player's hands, before the task chain looks at what the player carries.
/// </summary>
public sealed class CarriedPaintingKeeper : Component
{
    public StringList? _playerCarryingItems_Variable;

    /// <summary>The painting id in the player's hands; empty when they carry none. Saved.</summary>
    public StringVariable? _carriedPainting_Variable;

    public PaintingHandler? _paintingHandler;

    /// <summary>The save store: its load is when a noted painting comes back, and nothing is noted before it.</summary>
    public StorageSystem? _storageSystem;

    public SimpleEvent? _save_Event;

    private StringList? _listeningTo;
    private StorageSystem? _loadHeard;

    protected override void OnActivate()
    {
        _listeningTo = _playerCarryingItems_Variable;
        if (_listeningTo is not null)
        {
            _listeningTo.onItemAdded += OnCarriedChanged;
            _listeningTo.onItemRemoved += OnCarriedChanged;
        }

        _loadHeard = _storageSystem;
        if (_loadHeard is not null) _loadHeard.onSystemInitialized += Restore;
    }

    protected override void OnDeactivate()
    {
        if (_listeningTo is not null)
        {
            _listeningTo.onItemAdded -= OnCarriedChanged;
            _listeningTo.onItemRemoved -= OnCarriedChanged;
        }

        if (_loadHeard is not null) _loadHeard.onSystemInitialized -= Restore;
        _listeningTo = null;
        _loadHeard = null;
    }

    /// <summary>The painting id of the first painting item in <paramref name="carried"/>, or empty.</summary>
    public static string CarriedPaintingId(IEnumerable<string> carried)
    {
        foreach (string id in carried)
        {
            string[] parts = id.Split('.');
            if (parts.Length >= 2 && parts[0] == "Painting") return parts[1].Split('_')[0];
        }

        return "";
    }

    private void OnCarriedChanged(string _)
    {
        // Before the load the variable still waits for its saved value; noting now would lose it.
        if (_carriedPainting_Variable is not { } noted || _storageSystem is not { HasLoaded: true }) return;
        string carried = CarriedPaintingId(_playerCarryingItems_Variable?.Value ?? new List<string>());
        if (noted.Value == carried) return;
        noted.Value = carried;
        _save_Event?.Invoke();
    }

    private void Restore()
    {
        if (_carriedPainting_Variable is not { Value: { Length: > 0 } paintingId } || _paintingHandler is null) return;
        if (CarriedPaintingId(_playerCarryingItems_Variable?.Value ?? new List<string>()).Length > 0) return;
        PickableItem_Paint? item = _paintingHandler.PlaceItem(Runtime, paintingId);
        if (item is null) return;
        GetComponent<ItemPicker>()?.PickItem(item.SceneObject);
        Log.For(Runtime).Message($"painting in hand again: {paintingId}");
    }
}
