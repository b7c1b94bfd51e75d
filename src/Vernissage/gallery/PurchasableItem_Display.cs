using System.Globalization;

namespace Vernissage.Gallery;

/// <summary>A purchasable piece's sign: its price, a lock while locked, a buy marker while purchasable, and the wait's bar.</summary>
public class PurchasableItem_Display : UI_LoadingImage
{
    public TextElement? _priceText;

    /// <summary>Shown while the piece is locked.</summary>
    public SceneObject? _lockedState;

    /// <summary>Shown while the piece can be bought.</summary>
    public SceneObject? _purchasableState;

    public void SetPrice(int price) => _priceText?.SetText(string.Format(CultureInfo.InvariantCulture, "{0} $", price));

    public void UpdateState(PurchasableItemStatus status)
    {
        switch (status)
        {
            case PurchasableItemStatus.Usable:
                _lockedState?.SetActive(false);
                _purchasableState?.SetActive(false);
                break;
            case PurchasableItemStatus.Purchasable:
                _lockedState?.SetActive(false);
                _purchasableState?.SetActive(true);
                break;
            case PurchasableItemStatus.Locked:
                _lockedState?.SetActive(true);
                _purchasableState?.SetActive(false);
                break;
        }
    }
}
