namespace Vernissage.Engine;

/// <summary>
/// Plays one clip on the runtime's audio device, through an optional mixer group. Settings made before the
/// first play are kept; the loudness is refreshed every frame so group volumes and mutes apply at once.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private bool _loop;
    private bool _startWhenReady;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Release();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            Release();
            _loop = value;
        }
    }

    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;

    /// <summary>The mixer and group the source plays through; none plays at its own volume.</summary>
    public AudioMixer? Mixer { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the clip sounds, or is asked to and starts as soon as its sound is made.</summary>
    public bool IsPlaying => _startWhenReady || (_voice?.IsPlaying ?? false);

    /// <summary>The loudness handed to the device: the source's volume through its group.</summary>
    public float EffectiveVolume =>
        Math.Clamp(Volume, 0f, 1f) * (Mixer is not null && OutputAudioMixerGroup is not null ? Mixer.EffectiveVolume(OutputAudioMixerGroup) : 1f);

    /// <summary>
    /// Starts the clip from the beginning. On a sound card a clip still being made starts in the first frame
    /// after it is finished, so the frame that asks never waits for it; a silent device starts it at once.
    /// </summary>
    public void Play()
    {
        if (_clip is null) return;
        IAudioDevice device = AudioDevices.For(Runtime);
        if (!_clip.IsReady && !device.IsSilent)
        {
            _startWhenReady = true;
            return;
        }

        _startWhenReady = false;
        _voice ??= device.Open(_clip, _loop);
        Apply();
        _voice.Play();
    }

    public void Stop()
    {
        _startWhenReady = false;
        _voice?.Stop();
    }

    /// <summary>Copies the settings of <paramref name="template"/> (clip aside).</summary>
    public void CopySettingsFrom(AudioSource template)
    {
        Loop = template.Loop;
        Volume = template.Volume;
        Pitch = template.Pitch;
        Mixer = template.Mixer;
        OutputAudioMixerGroup = template.OutputAudioMixerGroup;
    }

    protected internal override void OnFrame()
    {
        if (_startWhenReady && _clip is { IsReady: true }) Play();
        if (_voice is null) return;
        Apply();
        _voice.Update();
    }

    protected internal override void OnDeactivate() => Release();

    private void Apply()
    {
        if (_voice is null) return;
        _voice.Volume = EffectiveVolume;
        _voice.Pitch = Pitch;
    }

    private void Release()
    {
        _startWhenReady = false;
        _voice?.Dispose();
        _voice = null;
    }
}
