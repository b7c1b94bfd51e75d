namespace Vernissage.Storage;

/// <summary>
/// The copies of save files that could not be used, kept beside them: "data.pv.bad", then "data.pv.bad.1",
/// "data.pv.bad.2" and so on, so that no kept copy ever replaces another. Once <see cref="MaxCopies"/> are
/// kept, the oldest of them makes room for the newest.
/// </summary>
public static class KeptAsideFiles
{
    /// <summary>The suffix of the first kept copy; later ones add ".1", ".2", ...</summary>
    public const string Suffix = ".bad";

    /// <summary>How many kept copies of one file there may be.</summary>
    public const int MaxCopies = 10;

    /// <summary>The path of the kept copy number <paramref name="index"/> (0 is the plain ".bad").</summary>
    public static string PathOf(string path, int index) => index == 0 ? path + Suffix : $"{path}{Suffix}.{index}";

    /// <summary>
    /// Moves (or copies) <paramref name="path"/> to the first free kept-copy name, or over the oldest when all
    /// are taken. Returns the path it went to; none, with the reason, when that failed.
    /// </summary>
    public static string? Keep(string path, bool copy, out string? problem)
    {
        problem = null;
        try
        {
            for (int i = 0; i < MaxCopies; i++)
            {
                string candidate = PathOf(path, i);
                if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
                try
                {
                    Place(path, candidate, copy, overwrite: false);
                    return candidate;
                }
                catch (IOException) when (File.Exists(candidate) || Directory.Exists(candidate))
                {
                    // Taken meanwhile: try the next name.
                }
            }

            string oldest = Enumerable.Range(0, MaxCopies).Select(i => PathOf(path, i))
                .Where(File.Exists)
                .OrderBy(File.GetLastWriteTimeUtc)
                .FirstOrDefault() ?? throw new IOException($"all {MaxCopies} names for kept copies are taken by folders");
            Place(path, oldest, copy, overwrite: true);
            return oldest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static void Place(string path, string target, bool copy, bool overwrite)
    {
        if (copy) File.Copy(path, target, overwrite);
        else File.Move(path, target, overwrite);
    }
}
