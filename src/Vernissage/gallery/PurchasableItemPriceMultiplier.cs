namespace Vernissage.Gallery;

/// <summary>
/// Raises a piece's price with how many pieces of a kind are already bought: the count of unlocked ids that
/// contain the searched text, times the price the piece was authored with. "Empty" switches it off.
/// </summary>
public sealed class PurchasableItemPriceMultiplier : Component
{
    /// <summary>The searched text that switches the multiplier off.</summary>
    public const string Off = "Empty";

    public StringList? _unlockedItems_Variable;

    public string _searchForItem = Off;

    public PurchasableItem? _purchasableItem;

    /// <summary>The piece's price as authored, read on creation.</summary>
    public int _defaultPrice;

    private StringList? _listHeard;

    protected override void OnCreate()
    {
        _purchasableItem = GetComponent<PurchasableItem>();
        _defaultPrice = _purchasableItem?.Price ?? 0;
    }

    protected override void OnActivate()
    {
        _listHeard = _unlockedItems_Variable;
        if (_listHeard is not null)
        {
            _listHeard.onItemAdded += UpdatePrice;
            _listHeard.onItemRemoved += UpdatePrice;
            _listHeard.onValueChanged += UpdatePrice;
        }

        UpdatePrice();
    }

    protected override void OnDeactivate()
    {
        if (_listHeard is null) return;
        _listHeard.onItemAdded -= UpdatePrice;
        _listHeard.onItemRemoved -= UpdatePrice;
        _listHeard.onValueChanged -= UpdatePrice;
        _listHeard = null;
    }

    public void UpdatePrice(string _) => UpdatePrice();

    public void UpdatePrice()
    {
        if (_searchForItem == Off || _purchasableItem is null || _unlockedItems_Variable is null) return;
        int count = 0;
        foreach (string id in _unlockedItems_Variable.Value)
        {
            if (id is not null && id.Contains(_searchForItem, StringComparison.Ordinal)) count++;
        }

        _purchasableItem.Price = count * _defaultPrice;
    }
}
