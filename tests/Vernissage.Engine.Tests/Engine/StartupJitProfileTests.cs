/*
 * Checks where the start-up JIT record is kept, what it is called and that failing to start it is
 * harmless. Folder choice is tested as a pure function of the variables and the platform, so the
 * rows hold on any machine. Only the last test touches the disk.
 */
namespace Vernissage.Engine.Tests.Engine;

public sealed class StartupJitProfileTests
{
    public static TheoryData<string?, string?, string?, bool, string?> Folders => new()
    {
        // XDG_CACHE_HOME, HOME, LOCALAPPDATA, Windows, folder
        { "/var/cache/me", "/home/me", null, false, "/var/cache/me/vernissage" },
        { null, "/home/me", null, false, "/home/me/.cache/vernissage" },
        { "", "/home/me", null, false, "/home/me/.cache/vernissage" },
        // A relative cache folder counts as not set.
        { "cache", "/home/me", null, false, "/home/me/.cache/vernissage" },
        { "cache", "home", null, false, null },
        { null, null, null, false, null },
        // Windows keeps it with the game's local data; the Unix variables mean nothing there.
        { "/var/cache/me", "/home/me", null, true, null },
        { null, null, "/users/me/local", true, "/users/me/local/Vernissage/Cache" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_record_lives_in_the_users_cache_folder(string? xdgCache, string? home, string? localAppData, bool windows, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = xdgCache, ["HOME"] = home, ["LOCALAPPDATA"] = localAppData };

        // The lookup is passed in as a function, so the process's real environment is neither read
        // nor changed.
        string? folder = StartupJitProfile.FolderFor("Vernissage", name => environment.GetValueOrDefault(name), windows);

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Each_build_folder_has_its_own_record_and_the_same_folder_always_the_same()
    {
        string plain = Path.Combine(Path.GetTempPath(), "game", "bin", "Release");
        string precompiled = Path.Combine(Path.GetTempPath(), "game", "out", "r2r");

        string name = StartupJitProfile.FileNameFor(plain);

        // A trailing separator must not change the name, or one build folder would get two records
        // depending on how its path was written.
        Assert.Equal(name, StartupJitProfile.FileNameFor(plain + Path.DirectorySeparatorChar));
        Assert.NotEqual(name, StartupJitProfile.FileNameFor(precompiled));
        // The 16 hex digits are lower case and the pattern is anchored at both ends, so no part of
        // the folder's path may show in the name.
        Assert.Matches("^start-[0-9a-f]{16}\\.jitprofile$", name);
    }

    [Fact]
    public void No_folder_or_one_that_cannot_be_made_starts_no_record_and_throws_nothing()
    {
        // A plain file stands where a parent folder is needed, which makes creating the folder
        // fail; the GUID keeps parallel runs apart.
        string file = Path.Combine(Path.GetTempPath(), $"jit-profile-blocker-{Guid.NewGuid():N}");
        File.WriteAllText(file, "a file where the folder would go");
        try
        {
            Assert.False(StartupJitProfile.Start(null, AppContext.BaseDirectory));
            Assert.False(StartupJitProfile.Start(Path.Combine(file, "vernissage"), AppContext.BaseDirectory));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
