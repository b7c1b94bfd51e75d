namespace Vernissage.UI;

/// <summary>
/// Shows one set of scene objects while a bool variable is true and another while it is false, then
/// re-asserts the current state of the screen it lies in.
/// </summary>
public class BoolVariableActivator : Component
{
    /// <summary>Seconds before the screen's state is activated again.</summary>
    public const float ReassertDelay = 0.01f;

    public BoolVariable? _variable;

    public SceneObject[] _activeObjects = Array.Empty<SceneObject>();

    public SceneObject[] _inactiveObjects = Array.Empty<SceneObject>();

    private BoolVariable? _listeningTo;

    protected override void OnActivate()
    {
        ToggleObjectActivation();
        _listeningTo = _variable;
        if (_listeningTo is not null) _listeningTo.onValueChanged += ToggleObjectActivation;
    }

    protected override void OnDeactivate()
    {
        if (_listeningTo is not null) _listeningTo.onValueChanged -= ToggleObjectActivation;
        _listeningTo = null;
    }

    public void ToggleObjectActivation()
    {
        bool on = _variable?.Value ?? false;
        foreach (SceneObject o in _activeObjects) o.SetActive(on);
        foreach (SceneObject o in _inactiveObjects) o.SetActive(!on);
        EnsureStateActivation();
    }

    public void EnsureStateActivation() => Delay(ReassertDelay, () => GetComponentInParent<UIBehaviour>()?.currentActiveState?.Activate());
}
