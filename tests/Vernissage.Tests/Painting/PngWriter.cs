/*
 * Encodes a texture by hand as a minimal PNG: signature, one IHDR chunk, one IDAT chunk with all
 * rows compressed, and IEND. Write builds each payload in memory and passes it to Chunk, which
 * frames it with a length and a checksum. The target folder must already exist, and a file of the
 * same name is overwritten.
 */
using System.IO.Compression;

namespace Vernissage.Tests.Painting;

/// <summary>Writes a texture as an 8-bit RGBA PNG, top row first, so pictures can be looked at.</summary>
public static class PngWriter
{
    public static void Write(Texture texture, string path)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // Bytes 10 to 12 stay zero, which selects the standard compression and filtering and no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)texture.Width);
        WriteBigEndian(header, 4, (uint)texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);

        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, because only then are its last block
        // and checksum written; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = texture.Width * 4;
            // Texture row 0 is the bottom one while PNG starts at the top, hence the countdown.
            for (int y = texture.Height - 1; y >= 0; y--)
            {
                // Every PNG row starts with a filter byte; 0 means the bytes follow unfiltered.
                z.WriteByte(0);
                z.Write(texture.Pixels, y * stride, stride);
            }
        }

        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length. The running value passes from one
        // call to the next and is inverted only at the end.
        uint crc = Crc(typeBytes, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var c = new byte[4];
        WriteBigEndian(c, 0, crc);
        s.Write(c);
    }

    private static uint Crc(byte[] data, uint crc)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }

        return crc;
    }

    private static void WriteBigEndian(byte[] b, int at, uint v)
    {
        // Most significant byte first, so 512 becomes 0, 0, 2, 0.
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
