namespace Vernissage.Tasks;

/// <summary>Counts the bought items of one kind (the text of their id before the first "_"); done at the target.</summary>
public sealed class PurchaseItemTask : TaskType, IValidatedAsset
{
    public StringList? _unlockedItems_Variable;
    public string _itemId = "";

    protected override void Listen()
    {
        if (_unlockedItems_Variable is not null) _unlockedItems_Variable.onItemAdded += OnItemAdded;
    }

    protected override void Unlisten()
    {
        if (_unlockedItems_Variable is not null) _unlockedItems_Variable.onItemAdded -= OnItemAdded;
    }

    private void OnItemAdded(string id)
    {
        if (KindOf(id) == _itemId) Progress.Value += 1;
        if (Progress.Value >= _target) OnComplete();
    }

    /// <summary>The text before the first "_" (the whole id when it has none).</summary>
    public static string KindOf(string id)
    {
        int underscore = id.IndexOf('_');
        return underscore < 0 ? id : id[..underscore];
    }

    public IEnumerable<string> Validate()
    {
        if (_unlockedItems_Variable is null) yield return "it has no _unlockedItems_Variable";
        if (string.IsNullOrEmpty(_itemId)) yield return "it has no _itemId";
    }
}
