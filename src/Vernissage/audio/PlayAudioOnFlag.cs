namespace Vernissage.Audio;

/// <summary>Plays a sound each time a flag is set to true.</summary>
public sealed class PlayAudioOnFlag : Component
{
    public BoolVariable? _flag;
    public AudioData? _audio;

    protected override void OnActivate()
    {
        if (_flag is not null) _flag.onValueChanged += OnChanged;
    }

    protected override void OnDeactivate()
    {
        if (_flag is not null) _flag.onValueChanged -= OnChanged;
    }

    private void OnChanged()
    {
        if (_flag is { Value: true }) _audio?.Play();
    }
}
