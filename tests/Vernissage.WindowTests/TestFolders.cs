namespace Vernissage.WindowTests;

/// <summary>The folders the window tests write into, all in one folder of the run under /tmp/vernissage-tests, removed when the run ends.</summary>
public sealed class TestFolders : IDisposable
{
    public static string Parent { get; } = Path.Combine(Path.GetTempPath(), "vernissage-tests");

    public static string Root { get; } = Path.Combine(Parent, $"window-run-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
        try
        {
            if (Directory.Exists(Parent) && !Directory.EnumerateFileSystemEntries(Parent).Any()) Directory.Delete(Parent);
        }
        catch (IOException)
        {
            // Another run made a folder meanwhile; it removes the parent itself.
        }
    }
}
