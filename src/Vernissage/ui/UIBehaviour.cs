namespace Vernissage.UI;

/// <summary>
/// A screen: open in the listed UI states, closed in the others (a foreign pop-up leaves it as it is). It
/// follows the UI system's changes and moves, fades or scales its "Content" child in and out.
/// </summary>
public partial class UIBehaviour : Component
{
    public UISystem? uiSystem;

    public List<UIState> activeStates = new();

    public ScreenTransition transition;

    /// <summary>Seconds of every tween of a transition, and the delay of the closing clean-up.</summary>
    public float time = 0.3f;

    public bool _isOpen;

    /// <summary>The state that opened the screen; none while closed.</summary>
    public UIState? currentActiveState;

    public List<UIBehaviour_Component> comps = new();

    public CanvasGroup? _canvasGroup;

    public SceneObject? _content;

    public Vector3 _activePoint;

    public Vector3 _inactivePoint;

    public Action? onOpen;

    public Action? onClose;

    public UIRect? _canvas;

    public UIAnimateable[]? _animateables;

    private UISystem? _listeningTo;
    private bool _referencesAssigned;

    /// <summary>The screen's own rectangle.</summary>
    public UIRect? Canvas => _canvas is { IsAlive: true } ? _canvas : _canvas = GetComponent<UIRect>();

    public UIAnimateable[] Animateables => _animateables ??= SceneObject.GetComponentsInChildren<UIAnimateable>().ToArray();

    public bool IsOpen => _isOpen;

    protected override void OnActivate()
    {
        comps.Clear();
        comps.AddRange(SceneObject.GetComponentsInChildren<UIBehaviour_Component>(includeInactive: true));
        _listeningTo = uiSystem;
        if (_listeningTo is not null) _listeningTo.onStateChanged += UISystem_OnStateChanged;
    }

    protected override void OnDeactivate()
    {
        if (_listeningTo is not null) _listeningTo.onStateChanged -= UISystem_OnStateChanged;
        _listeningTo = null;
    }

    protected override void OnFirstFrame()
    {
        if (!_referencesAssigned) AssignReferences();
    }

    public virtual void UISystem_OnStateChanged(UIState state)
    {
        if (state.isPopUp && !activeStates.Contains(state)) return;
        bool contains = activeStates.Contains(state);
        if (contains && !_isOpen) ActivateContent();
        else if (!contains && _isOpen) DeactivateContent();

        if (contains && !_isOpen)
        {
            OnOpened();
            currentActiveState = state;
        }
        else if (_isOpen && !contains)
        {
            OnClosed();
            currentActiveState = null;
        }
    }

    public virtual void OnOpened()
    {
        _isOpen = true;
        onOpen.Fire();
    }

    public virtual void OnClosed()
    {
        _isOpen = false;
        onClose.Fire();
    }

    /// <summary>Width and height of the screen's rectangle, each plus one.</summary>
    public Vector2 ViewportSize()
    {
        Vector2 size = Canvas?.Size ?? Vector2.Zero;
        return new Vector2(size.X + 1f, size.Y + 1f);
    }

    /// <summary>Where the content waits while the screen is closed.</summary>
    public Vector3 GetInactivePoint()
    {
        Vector3 a = _activePoint;
        float h = ViewportSize().Y;
        return transition switch
        {
            ScreenTransition.FromLeft => new Vector3(-4096f, a.Y, a.Z),
            ScreenTransition.FromRight => new Vector3(4096f, a.Y, a.Z),
            ScreenTransition.FromBottom => new Vector3(a.X, -h, a.Z),
            ScreenTransition.FromTop => new Vector3(a.X, h, a.Z),
            _ => new Vector3(-2048f, 0f, 0f),
        };
    }

    public void InstantShow()
    {
        if (_content is not null) _content.Transform.LocalPosition = _activePoint;
    }

    public void InstantHide()
    {
        if (_content is not null) _content.Transform.LocalPosition = _inactivePoint;
    }

    public void AssignReferences()
    {
        _referencesAssigned = true;
        _content = Transform.Find("Content")?.SceneObject;
        _canvasGroup = GetComponent<CanvasGroup>();
        _activePoint = Vector3.Zero;
        _inactivePoint = GetInactivePoint();
        if (!_isOpen) InstantHide();
    }

    /// <summary>Opens the screen with a state picked at random from its list (a designer's check).</summary>
    public void TestOpenRandomState()
    {
        if (activeStates.Count > 0) activeStates.Random(Runtime.Random).Activate();
    }
}
