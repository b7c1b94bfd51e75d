namespace Vernissage.Util;

/// <summary>The random source the helpers draw from: the running game's, or a process-wide one outside a game.</summary>
internal static class UtilRandom
{
    private static readonly GameRandom s_fallback = new(Environment.TickCount);

    public static GameRandom Source => Runtime.Current?.Random ?? s_fallback;

    /// <summary>An int in [min, max).</summary>
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);
}
