namespace Vernissage.Tasks;

/// <summary>Done as soon as the player picks up a painting item (an id "Painting." + …); the progress stays as it is.</summary>
public sealed class PaintingTask : TaskType, IValidatedAsset
{
    public StringList? _playerCarryingItems_Variable;

    protected override void Listen()
    {
        if (_playerCarryingItems_Variable is not null) _playerCarryingItems_Variable.onItemAdded += OnItemAdded;
    }

    protected override void Unlisten()
    {
        if (_playerCarryingItems_Variable is not null) _playerCarryingItems_Variable.onItemAdded -= OnItemAdded;
    }

    private void OnItemAdded(string id)
    {
        if (IsPaintingId(id)) OnComplete();
    }

    /// <summary>An id that, split on ".", has at least two parts and "Painting" as the first.</summary>
    public static bool IsPaintingId(string id)
    {
        string[] parts = id.Split('.');
        return parts.Length >= 2 && parts[0] == "Painting";
    }

    public IEnumerable<string> Validate()
    {
        if (_playerCarryingItems_Variable is null) yield return "it has no _playerCarryingItems_Variable";
    }
}
