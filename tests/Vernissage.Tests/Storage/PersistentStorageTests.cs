/*
 * Checks OrvoUtility_PersistentStorage, which keeps plain and enciphered text files in one folder,
 * and the file name rule it shares with LocalStorageSystem. Most tests get a storage over a new
 * folder from Utility and compare its answers with the raw file. One test instead lets JoinGame
 * choose the folder, and the last one runs the same bad names through both storages.
 */
using Vernissage.Storage;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Storage;

public sealed class PersistentStorageTests
{
    public static TheoryData<string> RefusedNames => new() { "../x.txt", "a/b.txt", "a\\b.txt", "/etc/passwd", "..", ".", "", " ", "a\0b" };

    private static OrvoUtility_PersistentStorage Utility(out string folder)
    {
        // The nested folder is not created here, so the first write has to create it, and
        // FileExists has to answer false while it is absent.
        folder = Path.Combine(TestFolders.New("files"), "nested");
        return new OrvoUtility_PersistentStorage(folder);
    }

    [Fact]
    public void Plain_text_round_trips_as_utf8_without_a_byte_order_mark_into_a_new_folder()
    {
        var storage = Utility(out string folder);
        Assert.False(storage.FileExists("f.txt"));

        storage.WriteFile("f.txt", "long text caf\u00e9 \U0001F3A8");
        storage.WriteFile("f.txt", "caf\u00e9");

        Assert.True(storage.FileExists("f.txt"));
        Assert.Equal("caf\u00e9", storage.ReadFile("f.txt"));
        // Five bytes, with é as C3 A9: no byte-order mark in front, and nothing left of the longer
        // text written first.
        Assert.Equal(new byte[] { 0x63, 0x61, 0x66, 0xC3, 0xA9 }, File.ReadAllBytes(Path.Combine(folder, "f.txt")));
    }

    [Fact]
    public void A_leading_byte_order_mark_is_honoured_and_a_missing_file_is_a_platform_error()
    {
        var storage = Utility(out string folder);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "bom.txt"), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' });

        Assert.Equal("hi", storage.ReadFile("bom.txt"));
        Assert.Throws<FileNotFoundException>(() => storage.ReadFile("missing.txt"));
        Assert.Throws<FileNotFoundException>(() => storage.ReadFileEncrypted("missing.txt"));
    }

    [Fact]
    public void Enciphered_text_round_trips_and_the_file_holds_only_base64()
    {
        var storage = Utility(out string folder);
        const string text = "{\"Cash\":150} caf\u00e9 \U0001F600";

        storage.WriteFileEncrypted("secret.pv", text);

        Assert.Equal(text, storage.ReadFileEncrypted("secret.pv"));
        string stored = File.ReadAllText(Path.Combine(folder, "secret.pv"));
        Assert.Matches("^[A-Za-z0-9+/]+=*$", stored);
        // Deciphering the raw file text directly shows that the file holds the tool's output and
        // nothing around it.
        Assert.Equal(text, storage.encryption_tool.Decrypt(stored));
    }

    [Fact]
    public void The_folder_is_the_running_games_data_directory()
    {
        var game = new Vernissage.Engine.Tests.Support.TestGame();
        var storage = new OrvoUtility_PersistentStorage();
        // The parameterless constructor is given no folder; JoinGame supplies it from the runtime,
        // as a full path.
        storage.JoinGame(game.Runtime);
        Assert.Equal(Path.GetFullPath(game.Runtime.DataDirectory), storage.Folder);
        Assert.Equal(Path.Combine(Path.GetFullPath(game.Runtime.DataDirectory), "data.pv"), storage.PathOf("data.pv"));
    }

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void A_name_that_would_leave_the_folder_is_refused_by_every_operation(string name)
    {
        var storage = Utility(out _);
        var local = new Vernissage.Engine.Tests.Support.TestGame().Asset<LocalStorageSystem>("Local");
        var operations = new Action[]
        {
            () => storage.FileExists(name),
            () => storage.ReadFile(name),
            () => storage.WriteFile(name, "x"),
            () => storage.ReadFileEncrypted(name),
            () => storage.WriteFileEncrypted(name, "x"),
            () => local.FileExists(name),
            () => local.ReadFile(name),
            () => local.WriteFile(name, "x"),
            () => local.Delete(name),
            () => local.ReadFileEncrypted(name),
            () => local.WriteFileEncrypted(name, "x"),
        };

        foreach (Action operation in operations)
        {
            // Assert.Throws accepts this exact type, so a derived ArgumentNullException would
            // fail. The word in the message tells the storage's own refusal from an
            // ArgumentException thrown by the platform's path functions, for instance over the
            // null character in "a\0b".
            var e = Assert.Throws<ArgumentException>(operation);
            Assert.Contains("refused", e.Message);
        }
    }
}
