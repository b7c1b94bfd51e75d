namespace Vernissage.Engine;

/// <summary>
/// Keeps track of what has been sent to the graphics device for which mesh or texture, and gives the device
/// memory back once the game no longer holds the mesh or texture (a game that builds its objects anew, level
/// after level, must not pile up their copies).
/// </summary>
internal static class DeviceResources
{
    private static readonly List<(WeakReference Owner, Action Release)> s_live = new();

    public static void Track(object owner, Action release) => s_live.Add((new WeakReference(owner), release));

    /// <summary>Releases the device copies of meshes and textures that have been collected; returns how many.</summary>
    public static int Sweep()
    {
        int released = 0;
        for (int i = s_live.Count - 1; i >= 0; i--)
        {
            if (s_live[i].Owner.IsAlive) continue;
            s_live[i].Release();
            s_live.RemoveAt(i);
            released++;
        }

        return released;
    }

    /// <summary>Forgets a copy that its owner replaced (the new one is tracked on its own).</summary>
    public static void Replace(object owner, Action release)
    {
        for (int i = s_live.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(s_live[i].Owner.Target, owner))
            {
                s_live[i].Release();
                s_live.RemoveAt(i);
            }
        }

        Track(owner, release);
    }
}
