namespace Vernissage.Gallery;

/// <summary>Buying by standing: the wait starts on entering, the whole price is paid at its end.</summary>
public partial class PurchasableItem
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player) || Status != PurchasableItemStatus.Purchasable) return;
        StopRoutine(ref _delayRoutine);
        _infoDisplay?.StartLoading(_waitTime);
        _delayRoutine = Delay(_waitTime, Purchase);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        StopRoutine(ref _delayRoutine);
        _infoDisplay?.StopLoading();
        OnExitTrigger();
    }

    /// <summary>
    /// The end of the wait: short of money nothing happens (the bar stays full until the player leaves);
    /// otherwise the price is paid in one go and the id enters the list, which every piece hears.
    /// </summary>
    private void Purchase()
    {
        _delayRoutine = null;
        IntVariable cash = _cash_Variable ?? throw new InvalidOperationException(
            $"Purchasable '{_id}' on '{Name}' has no money to pay with; set its _cash_Variable.");
        if (cash.Value < _price) return;
        cash.Value -= _price;
        Status = PurchasableItemStatus.Usable;
        StringList unlocked = UnlockedItems;
        if (!unlocked.Value.Contains(_id)) unlocked.Add(_id);
        CheckStatus();
    }
}
