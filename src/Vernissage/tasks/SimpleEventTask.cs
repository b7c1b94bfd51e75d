namespace Vernissage.Tasks;

/// <summary>Counts the raises of one event; done exactly at the target.</summary>
public sealed class SimpleEventTask : TaskType, IValidatedAsset
{
    public SimpleEvent? _event;

    protected override void Listen() => _event?.Subscribe(OnEvent);

    protected override void Unlisten() => _event?.Unsubscribe(OnEvent);

    private void OnEvent()
    {
        Progress.Value += 1;
        if (Progress.Value == _target) OnComplete();
    }

    public IEnumerable<string> Validate()
    {
        if (_event is null) yield return "it has no _event";
    }
}
