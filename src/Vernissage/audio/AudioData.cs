namespace Vernissage.Audio;

/// <summary>A sound that gameplay plays by reference: its variants, the mixer group it goes to and how its sources live.</summary>
public sealed class AudioData : DataAsset, IValidatedAsset
{
    public AudioSystem? audioSystem;

    /// <summary>The variants; the first is the one played without a key.</summary>
    [Stored] public Sounds[] sounds = Array.Empty<Sounds>();

    /// <summary>The mixer group the sources are routed to.</summary>
    [Stored] public string mixerChannel = "";

    /// <summary>True: one lasting source per clip, restarted on each play. False: a fresh source per play, removed when its clip ends.</summary>
    [Stored] public bool useDifferentAudioSource;

    [Stored] public bool isLoop;

    public void Play() => System.PlayAudioData(this, 0);

    public void Play(string langKey) => System.PlayAudioData(this, GetSoundsIndex(langKey));

    public void Stop() => System.StopAudioData(this, 0);

    public void Stop(string langKey)
    {
        if (!useDifferentAudioSource)
        {
            Log.For(Runtime).Error("You are trying to stop a sound that does not using a different audio source every time");
        }

        System.StopAudioData(this, GetSoundsIndex(langKey));
    }

    /// <summary>The index of the first variant with exactly this key; 0, with an error line, when there is none.</summary>
    public int GetSoundsIndex(string langKey)
    {
        for (int i = 0; i < sounds.Length; i++)
        {
            if (string.Equals(sounds[i].langKey, langKey, StringComparison.Ordinal)) return i;
        }

        Log.For(Runtime).Error("The sound with lang key " + langKey + " does not exist");
        return 0;
    }

    private AudioSystem System => audioSystem ?? throw new InvalidOperationException($"The sound '{Name}' has no audio system to play through.");

    public IEnumerable<string> Validate()
    {
        if (audioSystem is null) yield return "it has no audioSystem";
        if (sounds.Length == 0) yield return "it has no sounds";
        for (int i = 0; i < sounds.Length; i++)
        {
            if (sounds[i].clips.Length == 0) yield return $"the variant '{sounds[i].langKey}' has no clips";
            foreach (ClipData c in sounds[i].clips)
            {
                if (c.clip is null) yield return $"the variant '{sounds[i].langKey}' has a clip entry without a clip";
                if (c.volumeRange.X > c.volumeRange.Y || c.pitchRange.X > c.pitchRange.Y)
                {
                    yield return $"the variant '{sounds[i].langKey}' has a range whose minimum is above its maximum";
                }
            }
        }
    }
}
