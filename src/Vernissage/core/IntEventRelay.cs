namespace Vernissage.Core;

/// <summary>Raises an event without arguments each time an event with a number is raised (a sale counted as one).</summary>
public sealed class IntEventRelay : DataAsset
{
    public IntEvent? _from;
    public SimpleEvent? _to;

    protected override void OnActivate() => _from?.Subscribe(Relay);

    protected override void OnDeactivate() => _from?.Unsubscribe(Relay);

    private void Relay(int _) => _to?.Invoke();
}
