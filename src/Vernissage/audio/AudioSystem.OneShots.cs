namespace Vernissage.Audio;

/// <summary>
/// One-shot plays: each clip's source is kept after its clip has played and taken again by the next play of
/// that clip, and one routine (started with the first one-shot, ending with the holder) takes every one-shot
/// out of the live sources once its clip's length has passed. A stirred bowl plays a sound every few steps,
/// and none of them makes garbage.
/// </summary>
public sealed partial class AudioSystem
{
    private const double EndTolerance = 1e-6;

    private readonly Dictionary<AudioClip, AudioSource> _resting = new();
    private readonly List<Sounding> _sounding = new();
    private OneShotEnds? _ends;
    private Routine? _endsRoutine;

    /// <summary>A one-shot source playing its clip until <see cref="EndsAt"/> (game time).</summary>
    private readonly record struct Sounding(AudioClip Clip, AudioSource Source, double EndsAt);

    private AudioSource RestingOrNewSource(AudioClip clip)
    {
        if (_resting.Remove(clip, out AudioSource? kept) && kept.IsAlive && ReferenceEquals(kept.Clip, clip)) return kept;
        return InstantiateAudioSource(clip);
    }

    private void EndAfter(AudioSource source, AudioClip clip)
    {
        _sounding.Add(new Sounding(clip, source, Runtime.Time.TimeAsDouble + clip.Length));
        if (_endsRoutine is { IsRunning: true }) return;
        _ends ??= new OneShotEnds(this);
        _endsRoutine = Runtime.Routines.Start(_ends, _audioSourcesParent!.SceneObject);
    }

    /// <summary>Takes the one-shots whose clip has played out of the live sources, leaving each source to rest.</summary>
    private void EndPlayedOneShots()
    {
        double now = Runtime.Time.TimeAsDouble;
        for (int i = _sounding.Count - 1; i >= 0; i--)
        {
            Sounding s = _sounding[i];
            if (now + EndTolerance < s.EndsAt) continue;
            _sounding.RemoveAt(i);
            // Only the source this play took is taken out: a stop and a fresh play in between own the clip now.
            bool live = audioSources.TryGetValue(s.Clip, out AudioSource? current) && ReferenceEquals(current, s.Source);
            if (live) audioSources.Remove(s.Clip);
            if (!s.Source.IsAlive) continue;
            if (live && _resting.TryAdd(s.Clip, s.Source)) s.Source.Stop();
            else s.Source.SceneObject.Destroy();
        }
    }

    private void ForgetOneShots()
    {
        _resting.Clear();
        _sounding.Clear();
        _endsRoutine?.Stop();
        _endsRoutine = null;
    }

    /// <summary>The routine's body, one object for the system's whole life: it never ends by itself.</summary>
    private sealed class OneShotEnds(AudioSystem owner) : IEnumerator<Wait>
    {
        public Wait Current => Wait.Frame;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            owner.EndPlayedOneShots();
            return true;
        }

        public void Reset()
        {
        }

        public void Dispose()
        {
        }
    }
}
