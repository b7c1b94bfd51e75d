/*
 * Checks ElfSymbols.Read against the real raylib library and against two malformed files. Names it
 * finds map to nonzero addresses, absent names are left out, and unusable files raise
 * InvalidDataException.
 */
namespace Vernissage.Tests.Engine;

public sealed class ElfSymbolsTests
{
    /// <summary>
    /// Searches below the output folder because the library's location there can vary. First throws
    /// if there is none.
    /// </summary>
    private static string GraphicsLibrary =>
        Directory.GetFiles(AppContext.BaseDirectory, "libraylib.so*", SearchOption.AllDirectories).First();

    [Fact]
    public void The_window_toolkit_entry_points_are_found_in_the_graphics_library()
    {
        Dictionary<string, ulong> found = ElfSymbols.Read(GraphicsLibrary,
            "InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwGetCurrentContext", "NoSuchFunction");
        Assert.Equal(4, found.Count);
        Assert.DoesNotContain("NoSuchFunction", found.Keys);
        Assert.All(found.Values, v => Assert.True(v > 0));
        Assert.Equal(4, found.Values.Distinct().Count());
    }

    [Fact]
    public void A_file_that_is_not_elf_is_refused()
    {
        string path = Path.Combine(Path.GetTempPath(), $"not-elf-{Guid.NewGuid():N}.bin");
        // 128 zero bytes lack the ELF signature.
        File.WriteAllBytes(path, new byte[128]);
        try
        {
            Assert.Throws<InvalidDataException>(() => ElfSymbols.Read(path, "InitWindow"));
            // A 64-byte header with a valid signature plus two bytes, 66 in total.
            File.WriteAllBytes(path, new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1 }.Concat(new byte[58]).Concat(new byte[] { 0xFF, 0xFF }).ToArray());
            // A header whose section table lies past the end of the file.
            byte[] bad = File.ReadAllBytes(path);
            // Puts the section table at offset 4096, far beyond those 66 bytes, with one entry of
            // 64 bytes, so the reader must check the range before reading.
            BitConverter.GetBytes(0x1000UL).CopyTo(bad, 0x28);
            BitConverter.GetBytes((ushort)64).CopyTo(bad, 0x3A);
            BitConverter.GetBytes((ushort)1).CopyTo(bad, 0x3C);
            File.WriteAllBytes(path, bad);
            Assert.Throws<InvalidDataException>(() => ElfSymbols.Read(path, "InitWindow"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
