namespace Vernissage.Audio;

/// <summary>
/// Plays sounds: one source per clip under the holder "AudioSourcesParent", copied from a template and routed
/// to a mixer group; one-shot sources are removed once their clip has played.
/// </summary>
public sealed class AudioSystem : OrvoSystem
{
    public const string HolderName = "AudioSourcesParent";

    /// <summary>The template every new source is copied from (its root carries an audio source).</summary>
    public Template? audioSourceTemplate;

    public AudioMixer? audioMixer;

    public Transform? _audioSourcesParent;

    /// <summary>The live sources, at most one per clip.</summary>
    public Dictionary<AudioClip, AudioSource> audioSources = new();

    public override void Initialize()
    {
        base.Initialize();
        audioSources.Clear();
        if (_audioSourcesParent is { SceneObject.IsAlive: true } old) old.SceneObject.Destroy();
        var holder = new SceneObject(HolderName);
        Runtime.Scene.Add(holder);
        _audioSourcesParent = holder.Transform;
        onSystemInitialized.Fire();
    }

    public void PlayAudioData(AudioData audioData, int element) => Runtime.Routines.Start(PlayRoutine(audioData, element));

    public void StopAudioData(AudioData audioData, int element)
    {
        foreach (ClipData entry in audioData.sounds[element].clips)
        {
            if (entry.clip is null || !audioSources.Remove(entry.clip, out AudioSource? source)) continue;
            if (source.IsAlive) source.SceneObject.Destroy();
        }
    }

    public void StopAll()
    {
        foreach (AudioSource source in audioSources.Values)
        {
            if (source.IsAlive) source.SceneObject.Destroy();
        }

        audioSources = new Dictionary<AudioClip, AudioSource>();
    }

    public AudioSource InstantiateAudioSource(AudioClip audioClip)
    {
        Transform parent = _audioSourcesParent ?? throw new InvalidOperationException($"The audio system '{Name}' is not initialised yet.");
        SceneObject copy = audioSourceTemplate?.Build() ?? new SceneObject("Audio Source");
        AudioSource source = copy.GetComponent<AudioSource>() ?? copy.AddComponent<AudioSource>();
        copy.Name = "Audio " + audioClip.Name;
        copy.Transform.SetParent(parent, keepWorldPlacement: false);
        source.Clip = audioClip;
        return source;
    }

    /// <summary>Routes a source to the first mixer group matching the channel; otherwise it keeps the template's output.</summary>
    public void SetMixer(AudioSource audioSource, string mixerChannel)
    {
        if (string.IsNullOrEmpty(mixerChannel) || audioMixer is null) return;
        List<AudioMixerGroup> groups = audioMixer.FindMatchingGroups(mixerChannel);
        if (groups.Count == 0) return;
        audioSource.Mixer = audioMixer;
        audioSource.OutputAudioMixerGroup = groups[0];
    }

    private IEnumerator<Wait> PlayRoutine(AudioData audioData, int element)
    {
        // A sound asked for before the holder exists (or after its scene went) has nowhere to play.
        if (_audioSourcesParent is not { SceneObject.IsAlive: true }) yield break;
        ClipData entry = audioData.sounds[element].GetRandomClip();
        entry.random = Runtime.Random;
        AudioClip clip = entry.clip!;
        if (audioData.useDifferentAudioSource)
        {
            if (!audioSources.TryGetValue(clip, out AudioSource? lasting) || !lasting.IsAlive)
            {
                lasting = InstantiateAudioSource(clip).SetLoop(audioData.isLoop);
                SetMixer(lasting, audioData.mixerChannel);
                audioSources[clip] = lasting;
            }

            lasting.SetVolume(entry.Volume).SetPitch(entry.Pitch).PlayAudioSource();
            yield break;
        }

        if (audioSources.ContainsKey(clip)) yield break;
        AudioSource source = InstantiateAudioSource(clip).SetVolume(entry.Volume).SetPitch(entry.Pitch).SetLoop(audioData.isLoop);
        audioSources.Add(clip, source);
        SetMixer(source, audioData.mixerChannel);
        source.PlayAudioSource();
        if (audioData.isLoop) yield break;
        yield return Wait.Seconds(clip.Length);
        // Only the source this play made is removed: a stop and a fresh play in between own the clip now.
        if (audioSources.TryGetValue(clip, out AudioSource? current) && ReferenceEquals(current, source)) audioSources.Remove(clip);
        if (source.IsAlive) source.SceneObject.Destroy();
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        audioSources.Clear();
    }
}
