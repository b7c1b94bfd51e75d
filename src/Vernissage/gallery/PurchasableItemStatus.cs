namespace Vernissage.Gallery;

/// <summary>Where a purchasable piece stands; stored as an int and only ever moving forward (Locked, Purchasable, Usable).</summary>
public enum PurchasableItemStatus
{
    /// <summary>Bought.</summary>
    Usable = 0,

    /// <summary>Can be bought now.</summary>
    Purchasable = 1,

    /// <summary>Some piece it depends on is not bought yet.</summary>
    Locked = 2,
}
