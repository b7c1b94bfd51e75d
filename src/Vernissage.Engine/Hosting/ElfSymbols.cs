using System.Buffers.Binary;
using System.Text;

namespace Vernissage.Engine;

/// <summary>Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF file.</summary>
public static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    /// <summary>
    /// The file-relative addresses of those of <paramref name="names"/> that the file defines as functions; names it
    /// lacks are left out. A file that is not a 64-bit little-endian ELF file gives an <see cref="InvalidDataException"/>.
    /// </summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> f = file;
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
        {
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        }

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        // Names are matched as bytes: the table holds thousands of names, and only a few are wanted.
        byte[][] wanted = Array.ConvertAll(names, n => Encoding.ASCII.GetBytes(n));
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int i = 0; i < sectionCount; i++)
        {
            ReadOnlySpan<byte> section = Slice(f, sectionsAt + (ulong)(i * sectionSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            ulong symbolsAt = BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            ulong symbolsSize = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount) throw new InvalidDataException($"{path}: a symbol table names a missing string table");
            ReadOnlySpan<byte> strings = Slice(f, sectionsAt + (ulong)(link * sectionSize), 64);
            ulong stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            ulong stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            ReadOnlySpan<byte> text = Slice(f, stringsAt, stringsSize);
            ReadOnlySpan<byte> table = Slice(f, symbolsAt, symbolsSize);
            for (int s = 0; s + SymbolSize <= table.Length; s += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = table.Slice(s, SymbolSize);
                if ((symbol[4] & 0xF) != FunctionType) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (value == 0 || nameAt >= text.Length) continue;
                ReadOnlySpan<byte> rest = text[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                ReadOnlySpan<byte> name = end < 0 ? rest : rest[..end];
                for (int w = 0; w < wanted.Length; w++)
                {
                    if (name.SequenceEqual(wanted[w])) found.TryAdd(names[w], value);
                }
            }
        }

        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong at, ulong length)
    {
        if (at > (ulong)file.Length || length > (ulong)file.Length - at) throw new InvalidDataException("an ELF section lies outside the file");
        return file.Slice((int)at, (int)length);
    }
}
