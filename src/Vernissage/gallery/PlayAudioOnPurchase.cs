using Vernissage.Audio;

namespace Vernissage.Gallery;

/// <summary>
/// Plays a sound when a piece on sale is bought: a change from purchasable to usable. Pieces open from the start
/// or bought in an earlier session turn usable straight from locked, silently.
/// </summary>
public sealed class PlayAudioOnPurchase : Component
{
    public List<PurchasableItem> _items = new();

    public AudioData? _audio;

    private readonly List<(PurchasableItem Item, Action<PurchasableItemStatus> Heard)> _heard = new();

    protected override void OnActivate()
    {
        foreach (PurchasableItem item in _items)
        {
            PurchasableItemStatus last = item.Status;
            Action<PurchasableItemStatus> heard = status =>
            {
                if (status == PurchasableItemStatus.Usable && last == PurchasableItemStatus.Purchasable) _audio?.Play();
                last = status;
            };
            item.onStatusChanged += heard;
            _heard.Add((item, heard));
        }
    }

    protected override void OnDeactivate()
    {
        foreach ((PurchasableItem item, Action<PurchasableItemStatus> heard) in _heard) item.onStatusChanged -= heard;
        _heard.Clear();
    }
}
