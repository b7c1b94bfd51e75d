namespace Vernissage.Engine;

/// <summary>One group of a mixer, named by its path from the root ("Master/Effects").</summary>
public sealed class AudioMixerGroup
{
    [Stored] public string path = "";
    [Stored] public float volume = 1f;
    [Stored] public bool muted;

    /// <summary>The last part of the path.</summary>
    public string Name => path[(path.LastIndexOf('/') + 1)..];

    public override string ToString() => $"AudioMixerGroup({path})";
}

/// <summary>
/// Groups that sources play through. A source's loudness is its own volume times the volume of its group and
/// of every group above it on the path; a muted group on the way silences it.
/// </summary>
public sealed class AudioMixer : DataAsset, IValidatedAsset
{
    [Stored] public List<AudioMixerGroup> groups = new();

    /// <summary>
    /// The groups whose path matches <paramref name="subPath"/>: the whole path, or its ending after a "/"
    /// ("Effects" matches "Master/Effects"), in list order.
    /// </summary>
    public List<AudioMixerGroup> FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        if (string.IsNullOrEmpty(subPath)) return found;
        foreach (AudioMixerGroup g in groups)
        {
            if (g.path == subPath || g.path.EndsWith("/" + subPath, StringComparison.Ordinal)) found.Add(g);
        }

        return found;
    }

    public AudioMixerGroup? Group(string path) => Find(path);

    /// <summary>
    /// The volume a group gives its sources: its own and its parents', 0 when any of them is muted. Sources ask
    /// every frame, so the path is walked in place without making strings.
    /// </summary>
    public float EffectiveVolume(AudioMixerGroup group)
    {
        float v = 1f;
        ReadOnlySpan<char> path = group.path;
        while (true)
        {
            AudioMixerGroup? g = Find(path);
            if (g is not null)
            {
                if (g.muted) return 0f;
                v *= Math.Clamp(g.volume, 0f, 1f);
            }

            int slash = path.LastIndexOf('/');
            if (slash < 0) return v;
            path = path[..slash];
        }
    }

    private AudioMixerGroup? Find(ReadOnlySpan<char> path)
    {
        foreach (AudioMixerGroup g in groups)
        {
            if (path.SequenceEqual(g.path)) return g;
        }

        return null;
    }

    public IEnumerable<string> Validate()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (AudioMixerGroup g in groups)
        {
            if (string.IsNullOrEmpty(g.path)) yield return "a group has no path";
            else if (!seen.Add(g.path)) yield return $"the group '{g.path}' is listed twice";
        }
    }
}
