namespace Vernissage.Audio;

/// <summary>Plays a sound at every click of the buttons below its object that exist when it is activated.</summary>
public sealed class PlayAudioOnButtons : Component
{
    public AudioData? _audio;

    private readonly List<UIButton> _buttons = new();

    protected override void OnActivate()
    {
        foreach (UIButton button in SceneObject.GetComponentsInChildren<UIButton>(includeInactive: true))
        {
            button.AddListener(Play);
            _buttons.Add(button);
        }
    }

    protected override void OnDeactivate()
    {
        foreach (UIButton button in _buttons) button.RemoveListener(Play);
        _buttons.Clear();
    }

    private void Play() => _audio?.Play();
}
