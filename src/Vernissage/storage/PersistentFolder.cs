namespace Vernissage.Storage;

/// <summary>
/// The application's persistent data folder (the host's data directory, or the per-user data folder of the
/// system) and the guard that keeps every file name inside it.
/// </summary>
public static class PersistentFolder
{
    /// <summary>The data folder of a game: its host's data directory.</summary>
    public static string Of(Runtime runtime) => Path.GetFullPath(runtime.DataDirectory);

    /// <summary>
    /// The full path of <paramref name="fileName"/> inside <paramref name="folder"/>. A name that would
    /// leave the folder (a path separator, ".", "..", an absolute path) or that no file system accepts is
    /// refused.
    /// </summary>
    /// <exception cref="ArgumentException">The name is not a plain file name.</exception>
    public static string Resolve(string folder, string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        string? reason = null;
        if (fileName.Length == 0 || fileName.Trim().Length == 0) reason = "it is empty";
        else if (fileName.IndexOf('/') >= 0 || fileName.IndexOf('\\') >= 0) reason = "it holds a path separator";
        else if (fileName is "." or "..") reason = "it names a folder, not a file";
        else if (Path.IsPathRooted(fileName)) reason = "it is an absolute path";
        else if (fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) reason = "it holds a character a file name cannot have";

        if (reason is not null)
        {
            throw new ArgumentException(
                $"The file name '{fileName}' is refused: {reason}. Files are kept in the persistent data folder " +
                "and are named by a plain file name such as \"data.pv\".", nameof(fileName));
        }

        string full = Path.GetFullPath(Path.Combine(folder, fileName));
        string root = Path.GetFullPath(folder);
        if (Path.GetDirectoryName(full) != Path.TrimEndingDirectorySeparator(root))
        {
            throw new ArgumentException($"The file name '{fileName}' would leave the persistent data folder {root}.", nameof(fileName));
        }

        return full;
    }
}
