namespace Vernissage.Engine;

/// <summary>
/// A sound made of mono samples in -1 to 1 at a sample rate; the game synthesizes its own. A clip made with
/// <see cref="Later"/> stands for a sound still being made on a worker: its name is known at once, and the
/// first read of its samples or rate waits for the sound to be finished.
/// </summary>
public sealed class AudioClip
{
    private Task<AudioClip>? _making;
    private int _sampleRate;
    private float[] _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate.");
        Name = name;
        _sampleRate = sampleRate;
        _samples = samples;
    }

    private AudioClip(string name, Task<AudioClip> making)
    {
        Name = name;
        _samples = Array.Empty<float>();
        _making = making;
    }

    /// <summary>
    /// A clip of that name whose sound comes from <paramref name="making"/> when it ends; a making not started
    /// yet is run where the sound is first read.
    /// </summary>
    public static AudioClip Later(string name, Task<AudioClip> making) => new(name, making);

    public string Name { get; }

    /// <summary>False while the sound is still being made; reading it then would wait.</summary>
    public bool IsReady => Volatile.Read(ref _making) is not { IsCompleted: false };

    public int SampleRate
    {
        get
        {
            Finish();
            return _sampleRate;
        }
    }

    public float[] Samples
    {
        get
        {
            Finish();
            return _samples;
        }
    }

    /// <summary>The length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Takes the finished sound, waiting for it when it is still being made; a fault of the making is thrown here.</summary>
    private void Finish()
    {
        Task<AudioClip>? making = Volatile.Read(ref _making);
        if (making is null) return;
        WorkOnDemand.RunHereIfNotStarted(making);
        AudioClip made = making.GetAwaiter().GetResult();
        _sampleRate = made.SampleRate;
        _samples = made.Samples;
        Volatile.Write(ref _making, null);
    }

    public override string ToString() => IsReady ? $"AudioClip({Name}, {Length:0.###} s)" : $"AudioClip({Name}, being made)";
}
