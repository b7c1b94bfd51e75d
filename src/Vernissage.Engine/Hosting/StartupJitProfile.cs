using System.Runtime;
using System.Runtime.CompilerServices;
using System.Text;

namespace Vernissage.Engine;

/// <summary>
/// The runtime's record of which methods a window start compiles, kept in the user's cache folder: the next start
/// of the same build compiles them ahead on another core while the game's own threads run, instead of each one
/// waiting for its method on first call. One record per build folder, so a precompiled and a plain build never
/// play back each other's list. A build compiled to native code ahead of time has nothing to record. A folder
/// that cannot be made or a record that cannot be read leaves the start as it would be without one.
/// </summary>
public static class StartupJitProfile
{
    /// <summary>
    /// The folder for the records of the game stored in <paramref name="folderName"/>: under the cache folder the
    /// user names ($XDG_CACHE_HOME, an absolute path), else ~/.cache, else the local application data folder
    /// (Windows); none when the environment names neither.
    /// </summary>
    public static string? FolderFor(string folderName, Func<string, string?> environment, bool windows)
    {
        string name = folderName.ToLowerInvariant();
        if (windows)
        {
            return environment("LOCALAPPDATA") is { Length: > 0 } local && Path.IsPathFullyQualified(local)
                ? Path.Join(local, folderName, "Cache")
                : null;
        }

        // A relative cache folder is to be ignored, as if it were not set.
        if (environment("XDG_CACHE_HOME") is { Length: > 0 } cache && Path.IsPathFullyQualified(cache)) return Path.Join(cache, name);
        if (environment("HOME") is { Length: > 0 } home && Path.IsPathFullyQualified(home)) return Path.Join(home, ".cache", name);
        return null;
    }

    /// <summary>The record's file name for the build in <paramref name="buildFolder"/>: the same for the same folder, a different one for another.</summary>
    public static string FileNameFor(string buildFolder)
    {
        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(buildFolder));
        // FNV-1a over the path: stable from run to run, unlike the string's own hash.
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(folder))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }

        return $"start-{hash:x16}.jitprofile";
    }

    /// <summary>
    /// Starts recording this start's compiled methods (and playing back the last start's) in
    /// <paramref name="folder"/>; false when the build compiles no methods while running or the folder cannot be made.
    /// </summary>
    public static bool Start(string? folder, string buildFolder)
    {
        if (folder is null || !RuntimeFeature.IsDynamicCodeCompiled) return false;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileNameFor(buildFolder));
        return true;
    }

    /// <summary><see cref="Start(string?, string)"/> in this process's cache folder for the game and for this build.</summary>
    public static bool StartForThisBuild(string folderName) =>
        Start(FolderFor(folderName, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows()), AppContext.BaseDirectory);
}
