/*
 * Returns the very source it was given after writing one setting to it, so calls chain; with
 * PlayAudioSource last, the volume, pitch and loop are in place before playback starts.
 */
namespace Vernissage.Audio;

/// <summary>Chainable settings of an audio source.</summary>
public static class Extensions
{
    public static AudioSource SetVolume(this AudioSource audioSource, float volume)
    {
        audioSource.Volume = volume;
        return audioSource;
    }

    public static AudioSource SetPitch(this AudioSource audioSource, float pitch)
    {
        audioSource.Pitch = pitch;
        return audioSource;
    }

    public static AudioSource SetLoop(this AudioSource audioSource, bool loop)
    {
        audioSource.Loop = loop;
        return audioSource;
    }

    public static AudioSource PlayAudioSource(this AudioSource audioSource)
    {
        audioSource.Play();
        return audioSource;
    }
}
