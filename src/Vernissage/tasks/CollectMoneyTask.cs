namespace Vernissage.Tasks;

/// <summary>Counts ticket revenue since the task started (not the money held); done at the target or beyond.</summary>
public sealed class CollectMoneyTask : TaskType, IValidatedAsset
{
    public IntEvent? _ticketSold_Event;

    protected override void Listen() => _ticketSold_Event?.Subscribe(OnTicketSold);

    protected override void Unlisten() => _ticketSold_Event?.Unsubscribe(OnTicketSold);

    private void OnTicketSold(int price)
    {
        Progress.Value += price;
        if (Progress.Value >= _target) OnComplete();
    }

    public IEnumerable<string> Validate()
    {
        if (_ticketSold_Event is null) yield return "it has no _ticketSold_Event";
    }
}
