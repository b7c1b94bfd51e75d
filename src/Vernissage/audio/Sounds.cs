namespace Vernissage.Audio;

/// <summary>One variant of a sound, chosen by its key, with the clips it plays in turn.</summary>
public sealed class Sounds
{
    [Stored] public string langKey = "default";
    [Stored] public ClipData[] clips = Array.Empty<ClipData>();

    /// <summary>How many clips this variant has handed out since the game started.</summary>
    [NonSerialized] public int lastPlayed;

    /// <summary>The clips in turn: the first, the second, …, and the first again after the last.</summary>
    public ClipData GetRandomClip()
    {
        ClipData entry = clips[lastPlayed % clips.Length];
        lastPlayed++;
        return entry;
    }
}
