namespace Vernissage.Engine.Tests.Support;

/// <summary>
/// The folders tests write into: all of one run's lie in one folder under /tmp/vernissage-tests, which is
/// removed when the run ends, so runs leave nothing behind.
/// </summary>
public sealed class TestFolders : IDisposable
{
    /// <summary>The folder every run's folder lies in.</summary>
    public static string Parent { get; } = Path.Combine(Path.GetTempPath(), "vernissage-tests");

    /// <summary>This run's folder.</summary>
    public static string Root { get; } = Path.Combine(Parent, $"run-{Environment.ProcessId}-{Guid.NewGuid():N}");

    /// <summary>A fresh path for a folder of one test (not created).</summary>
    public static string New(string name) => Path.Combine(Root, $"{name}-{Guid.NewGuid():N}");

    /// <summary>Removes the run's folder, and the parent folder when no other run uses it.</summary>
    public void Dispose() => Remove(Root, Parent);

    public static void Remove(string root, string parent)
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        try
        {
            if (Directory.Exists(parent) && !Directory.EnumerateFileSystemEntries(parent).Any()) Directory.Delete(parent);
        }
        catch (IOException)
        {
            // Another run made a folder meanwhile; it removes the parent itself.
        }
    }
}
