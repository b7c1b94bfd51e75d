namespace Vernissage.Tasks;

/// <summary>Leads a buying task to one of the pieces for sale, chosen at random; skips the task when nothing is for sale.</summary>
public sealed class PurchasableItemHandler : BaseTaskLocation
{
    public ITaskPlace[] _items = Array.Empty<ITaskPlace>();

    public override void SetLocation()
    {
        var purchasable = new List<ITaskPlace>();
        foreach (ITaskPlace item in _items)
        {
            if (item.IsPurchasable) purchasable.Add(item);
        }

        if (purchasable.Count == 0)
        {
            _taskHandler!.SkipTask();
            return;
        }

        _taskHandler!.CurrentTaskLocation = PickAtRandom(purchasable).Transform.Position;
    }
}
