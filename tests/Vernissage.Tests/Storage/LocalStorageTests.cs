/*
 * Checks LocalStorageSystem, which reads and writes files by name in a game's data folder, as
 * plain text or as a binary record holding one string. Make gives a test the storage asset of a
 * new game together with that folder, so what the storage returns can be compared with the bytes
 * on disk. The platform's own NrbfDecoder acts as a second reader of the record format.
 */
using System.Formats.Nrbf;
using Vernissage.Storage;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Storage;

public sealed class LocalStorageTests
{
    private static (LocalStorageSystem Local, string Folder) Make()
    {
        var game = new TestGame();
        return (game.Asset<LocalStorageSystem>("Local"), game.Runtime.DataDirectory);
    }

    [Fact]
    public void A_string_is_written_as_header_string_record_and_end()
    {
        // The bytes are a 17-byte stream header, then string record 06 with id 1, length 3 and the
        // letters 61 62 63, then the end marker 0B.
        Assert.Equal(
            Convert.FromHexString("0001000000FFFFFFFF01000000000000000601000000036162630B"),
            NrbfStringRecords.Write("abc"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("caf\u00e9 \U0001F3A8 \"quoted\"\n")]
    [InlineData(null)]
    public void Strings_round_trip_through_the_record_reader(string? text)
    {
        // Null stands for a string of 70,000 characters, whose length prefix takes three bytes at
        // seven bits each, where the short cases take one.
        text ??= new string('x', 70_000);
        var (local, folder) = Make();

        local.WriteFileEncrypted("rec.bin", text);

        Assert.Equal(text, local.ReadFileEncrypted("rec.bin"));
        using var stream = File.OpenRead(Path.Combine(folder, "rec.bin"));
        Assert.Equal(text, Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(NrbfDecoder.Decode(stream)).Value);
    }

    [Fact]
    public void A_shorter_string_over_a_longer_one_reads_back_the_shorter()
    {
        var (local, _) = Make();
        Assert.False(local.FileExists("rec.bin"));

        local.WriteFileEncrypted("rec.bin", new string('L', 500));
        local.WriteFileEncrypted("rec.bin", "short");

        Assert.Equal("short", local.ReadFileEncrypted("rec.bin"));
    }

    [Fact]
    public void A_record_of_something_other_than_a_string_reads_as_nothing()
    {
        var (local, folder) = Make();
        // The header, an array of one 32-bit integer 42, the end.
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "int.bin"), Convert.FromHexString("0001000000FFFFFFFF0100000000000000" + "0F" + "01000000" + "01000000" + "08" + "2A000000" + "0B"));

        Assert.Null(local.ReadFileEncrypted("int.bin"));
    }

    [Fact]
    public void Plain_text_path_and_delete_work_in_the_data_folder()
    {
        var (local, folder) = Make();

        Assert.Equal(Path.GetFullPath(folder), local.Path);
        local.WriteFile("notes.txt", "caf\u00e9");
        Assert.Equal("caf\u00e9", local.ReadFile("notes.txt"));
        local.Delete("notes.txt");
        Assert.False(local.FileExists("notes.txt"));
        // Deleting a name that is already gone must not throw, while reading it must.
        local.Delete("notes.txt");
        Assert.Throws<FileNotFoundException>(() => local.ReadFileEncrypted("notes.txt"));
    }
}
