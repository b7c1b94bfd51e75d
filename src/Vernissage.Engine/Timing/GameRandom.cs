namespace Vernissage.Engine;

/// <summary>The game's uniform random source, seeded by the host so runs repeat.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>The numbers drawn since the source was seeded: two runs that decide alike draw alike.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
        Draws = 0;
    }

    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        Draws++;
        return _random.Next(min, maxExclusive);
    }

    /// <summary>A float between the two ends, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value
    {
        get
        {
            Draws++;
            return (float)(_random.Next(0, 1 << 24) / (double)((1 << 24) - 1));
        }
    }
}
