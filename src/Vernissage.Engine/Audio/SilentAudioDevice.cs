/*
 * Stands in for a sound card with voices that make no sound and track only their settings and
 * state. A subclass can override Open to give its voices a callback, which they call on starts and
 * stops.
 */
namespace Vernissage.Engine;

/// <summary>A device that plays nothing; voices only keep their settings and whether they were started.</summary>
public class SilentAudioDevice : IAudioDevice
{
    public bool IsSilent => true;

    public virtual IAudioVoice Open(AudioClip clip, bool loop) => new SilentVoice(clip, loop, null);

    internal sealed class SilentVoice : IAudioVoice
    {
        private readonly Action<string, SilentVoice>? _note;

        public SilentVoice(AudioClip clip, bool loop, Action<string, SilentVoice>? note)
        {
            Clip = clip;
            Loop = loop;
            _note = note;
        }

        public AudioClip Clip { get; }
        public bool Loop { get; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        /// <summary>
        /// No clock ends the clip, so even a one-shot voice stays true from Play until Stop or
        /// Dispose.
        /// </summary>
        public bool IsPlaying { get; private set; }
        public bool IsDisposed { get; private set; }

        public void Play()
        {
            IsPlaying = true;
            _note?.Invoke("play", this);
        }

        public void Stop()
        {
            // Stopping an idle voice notes nothing, whereas Play notes each call, even while
            // already playing.
            if (!IsPlaying) return;
            IsPlaying = false;
            _note?.Invoke("stop", this);
        }

        public void Update()
        {
        }

        public void Dispose()
        {
            if (IsDisposed) return;
            // A voice released while playing still notes its stop.
            Stop();
            IsDisposed = true;
        }
    }
}
