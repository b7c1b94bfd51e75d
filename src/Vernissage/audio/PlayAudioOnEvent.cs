namespace Vernissage.Audio;

/// <summary>Plays a sound each time an event is raised.</summary>
public sealed class PlayAudioOnEvent : Component
{
    public SimpleEvent? _event;
    public AudioData? _audio;

    protected override void OnActivate() => _event?.Subscribe(Play);

    protected override void OnDeactivate() => _event?.Unsubscribe(Play);

    private void Play() => _audio?.Play();
}
