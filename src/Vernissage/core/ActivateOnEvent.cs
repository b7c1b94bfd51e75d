namespace Vernissage.Core;

/// <summary>Activates a scene object when an event is raised (the first time; it never deactivates it).</summary>
public sealed class ActivateOnEvent : Component
{
    public SimpleEvent? _event;

    public SceneObject? _object;

    private SimpleEvent? _heard;

    protected override void OnActivate()
    {
        _heard = _event;
        _heard?.Subscribe(Activate);
    }

    protected override void OnDeactivate()
    {
        _heard?.Unsubscribe(Activate);
        _heard = null;
    }

    public void Activate() => _object?.SetActive(true);
}
