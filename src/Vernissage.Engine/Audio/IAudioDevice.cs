namespace Vernissage.Engine;

/// <summary>Where sounds are heard: the sound card, or nothing at all in the headless host and tests.</summary>
public interface IAudioDevice
{
    /// <summary>True when nothing is heard (no sound card, the headless host).</summary>
    bool IsSilent { get; }

    /// <summary>A voice that plays one clip, once or looping; several voices may play the same clip at once.</summary>
    IAudioVoice Open(AudioClip clip, bool loop);
}

/// <summary>One playing copy of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }
    bool Loop { get; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool IsPlaying { get; }

    /// <summary>Starts from the beginning (also when already playing).</summary>
    void Play();

    void Stop();

    /// <summary>Called once per frame while the voice lives (streams feed the device here).</summary>
    void Update();
}
