using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// A pressable element. A click (press and release on it) calls its click listeners in the order they were
/// added. While pressed it shrinks a little and darkens its target graphic; a disabled button is greyed.
/// </summary>
public sealed class UIButton : Component, IPointerHandler
{
    private readonly List<Action> _listeners = new();
    private Tween? _pressTween;
    private bool _interactable = true;
    private bool _pressed;

    /// <summary>Whether the button reacts to the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the pressed look; the graphic on the button's object when unset.</summary>
    public UIGraphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.86f, 0.86f, 0.86f, 1f);

    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.75f);

    /// <summary>How much the button shrinks while held.</summary>
    public float PressedScale { get; set; } = 0.94f;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every click listener, as a click does.</summary>
    public void Click()
    {
        foreach (Action a in _listeners.ToArray()) a();
    }

    /// <summary>Whether the pointer may use the button: interactable itself and under interactable groups.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!_interactable || !IsActive) return false;
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                CanvasGroup? g = t.SceneObject.GetComponent<CanvasGroup>();
                if (g is { IsActive: true, Interactable: false }) return false;
            }

            return true;
        }
    }

    protected internal override void OnActivate() => ApplyTint();

    protected internal override void OnDeactivate()
    {
        _pressed = false;
        _pressTween?.Kill();
        Transform.LocalScale = Vector3.One;
        ApplyTint();
    }

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable) return;
        _pressed = true;
        ApplyTint();
        _pressTween?.Kill();
        _pressTween = Transform.TweenScale(new Vector3(PressedScale, PressedScale, 1f), 0.07f).WithEase(Ease.OutQuad);
    }

    void IPointerHandler.OnPointerUp(PointerEvent e)
    {
        if (!_pressed) return;
        _pressed = false;
        ApplyTint();
        _pressTween?.Kill();
        _pressTween = Transform.TweenScale(Vector3.One, 0.18f).WithEase(Ease.OutBack);
    }

    void IPointerHandler.OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) Click();
    }

    private void ApplyTint()
    {
        UIGraphic? g = TargetGraphic ?? SceneObject?.GetComponent<UIGraphic>();
        if (g is null) return;
        g.StateTint = !_interactable ? DisabledTint : _pressed ? PressedTint : Color.White;
    }
}
