namespace Vernissage.Audio;

/// <summary>One clip of a sound variant with the ranges its volume and pitch are drawn from at each play.</summary>
public sealed class ClipData
{
    [Stored] public AudioClip? clip;

    /// <summary>Minimum and maximum volume.</summary>
    [Stored] public Vector2 volumeRange = new(1f, 1f);

    /// <summary>Minimum and maximum pitch.</summary>
    [Stored] public Vector2 pitchRange = new(1f, 1f);

    /// <summary>The random source the draws come from; the audio system hands it the runtime's before each play.</summary>
    [NonSerialized] public GameRandom? random;

    /// <summary>A fresh uniform draw between the two ends of the volume range, both included.</summary>
    public float Volume => Draw(volumeRange);

    /// <summary>A fresh uniform draw between the two ends of the pitch range, both included.</summary>
    public float Pitch => Draw(pitchRange);

    private float Draw(Vector2 range)
    {
        GameRandom source = random ?? throw new InvalidOperationException(
            $"The clip '{clip?.Name}' has no random source; it is played through an audio system, which hands it one.");
        return source.Range(range.X, range.Y);
    }
}
