namespace Vernissage.UI;

/// <summary>
/// A dimming layer that follows a screen's open and close callbacks: it blocks taps behind the open screen
/// and lets them through once it has faded out.
/// </summary>
public class UIMenuBehaviourFader : ImageElement
{
    public float _darkAlpha = 0.5f;

    public bool _overrideBehaviour;

    public UIBehaviour? _overridenBehaviour;

    public UIBehaviour? _behaviour;

    private UIBehaviour? _listeningTo;

    public UIBehaviour? _Behaviour => _overrideBehaviour ? _overridenBehaviour : _behaviour ??= GetComponentInParent<UIBehaviour>();

    protected override void OnActivate()
    {
        _listeningTo = _Behaviour;
        if (_listeningTo is null) return;
        _listeningTo.onOpen += OnOpen;
        _listeningTo.onClose += OnClose;
    }

    protected override void OnDeactivate()
    {
        if (_listeningTo is null) return;
        _listeningTo.onOpen -= OnOpen;
        _listeningTo.onClose -= OnClose;
        _listeningTo = null;
    }

    public void OnOpen()
    {
        if (ThisImage is not { } image) return;
        image.RaycastTarget = true;
        UIBehaviour_Fader.Fade(image, _darkAlpha);
    }

    public void OnClose()
    {
        if (ThisImage is not { } image) return;
        UIBehaviour_Fader.Fade(image, 0f).OnCompleted(() => image.RaycastTarget = false);
    }
}
