namespace Vernissage.Gallery;

/// <summary>Shows a scene object once a given piece is bought (it starts hidden and is never hidden again here).</summary>
public sealed class PurchasableDependentObject : Component
{
    public StringList? _unlockedItems_Variable;

    /// <summary>The id of the piece that must be bought.</summary>
    public string _requiredObject = "";

    public SceneObject? _object;

    private StringList? _listHeard;

    protected override void OnActivate()
    {
        _listHeard = _unlockedItems_Variable;
        if (_listHeard is not null)
        {
            _listHeard.onItemAdded += OnItemUnlocked;
            _listHeard.onValueChanged += Check;
        }

        Check();
    }

    protected override void OnDeactivate()
    {
        if (_listHeard is null) return;
        _listHeard.onItemAdded -= OnItemUnlocked;
        _listHeard.onValueChanged -= Check;
        _listHeard = null;
    }

    public void Check()
    {
        if (_unlockedItems_Variable is not null && _unlockedItems_Variable.Value.Contains(_requiredObject)) _object?.SetActive(true);
    }

    public void OnItemUnlocked(string id)
    {
        if (id == _requiredObject) _object?.SetActive(true);
    }
}
