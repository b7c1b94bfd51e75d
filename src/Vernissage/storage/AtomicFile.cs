namespace Vernissage.Storage;

/// <summary>
/// Replaces a file so that a crash or a full disk at any moment leaves either the old content or the new one:
/// the bytes go to a temporary file beside it, are flushed to the disk, and the temporary file is renamed over
/// the old one.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary file a replacement writes first.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>The temporary file a replacement of <paramref name="path"/> writes first.</summary>
    public static string TemporaryPathFor(string path) => path + TemporarySuffix;

    /// <summary>Creates or replaces <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    /// <exception cref="IOException">The write failed; the file keeps its previous content.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temporary = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Removes a temporary file left by a replacement that never finished; true when there was one.</summary>
    public static bool RemoveStaleTemporary(string path)
    {
        string temporary = TemporaryPathFor(path);
        if (!File.Exists(temporary)) return false;
        File.Delete(temporary);
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
