namespace Vernissage.UI;

/// <summary>
/// A black curtain: black at once in any other state, fading out when its own state is entered. A pop-up
/// opened over its state leaves it as it is: the pop-up's own dimmer shades the world behind it.
/// </summary>
public class UI_FadingIntro : Component
{
    public UIImage? _image;

    public float _duration = 1f;

    public UIState? _uiState;

    public UISystem? _uiSystem;

    public Tween? _tween;

    private UISystem? _listeningTo;

    protected override void OnActivate()
    {
        _listeningTo = _uiSystem;
        if (_listeningTo is not null) _listeningTo.onStateChanged += OnStateChanged;
    }

    protected override void OnDeactivate()
    {
        if (_listeningTo is not null) _listeningTo.onStateChanged -= OnStateChanged;
        _listeningTo = null;
    }

    public void OnStateChanged(UIState state)
    {
        if (_image is not { } image) return;
        if (state.isPopUp) return;
        if (!ReferenceEquals(state, _uiState))
        {
            image.Color = new Color(0f, 0f, 0f, 1f);
            return;
        }

        _tween?.Kill();
        _tween = Runtime.Tweens.To(() => image.Color, c => image.Color = c, new Color(0f, 0f, 0f, 0f), _duration).WithTarget(image).TiedTo(image.SceneObject);
    }
}
