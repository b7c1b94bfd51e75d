/*
 * Holds a picture as one flat byte array and converts it to and from PNG files. Save filters the
 * rows, compresses them and writes three chunks through WriteChunk; Load walks the chunks,
 * decompresses the joined image data and undoes the row filters, filling in alpha where the file
 * has none. Both keep the previous row beside the current one, because a filtered row can only be
 * restored from the one above it. Filled and Shrunk build new pictures and leave existing ones
 * alone.
 */
using System.IO.Compression;

namespace Vernissage.WindowTests;

/// <summary>
/// A small reader and writer of 8-bit RGB/RGBA PNG files, enough to check the game's screenshots and keep
/// reference pictures. Pixels are RGBA, row by row from the top.
/// </summary>
public sealed class PngImage
{
    /// <summary>
    /// Keeps the given array without copying it, so SetPixel writes into the caller's array. A zero
    /// or negative side is refused, so an empty picture cannot exist.
    /// </summary>
    public PngImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width}x{height} RGBA picture.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // In a picture 40 wide, pixel (3, 2) starts at byte (2 * 40 + 3) * 4 = 332. The caller
        // keeps x below Width: x = Width would address the first pixel of the next row.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void SetPixel(int x, int y, (byte R, byte G, byte B, byte A) p)
    {
        int i = (y * Width + x) * 4;
        (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]) = p;
    }

    /// <summary>A picture of one colour.</summary>
    public static PngImage Filled(int width, int height, (byte R, byte G, byte B, byte A) colour)
    {
        var image = new PngImage(width, height, new byte[width * height * 4]);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) image.SetPixel(x, y, colour);
        }

        return image;
    }

    /// <summary>
    /// The picture shrunk by a whole factor, each pixel the average of a square of the original (the
    /// reference pictures are kept at half the window's size).
    /// </summary>
    public PngImage Shrunk(int factor)
    {
        // Both sides must divide evenly, so that each square is full and the divisor n holds for
        // all of them.
        if (factor < 1 || Width % factor != 0 || Height % factor != 0)
        {
            throw new ArgumentException($"A {Width}x{Height} picture does not shrink by {factor}.", nameof(factor));
        }

        int w = Width / factor, h = Height / factor, n = factor * factor;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < factor; dy++)
                    {
                        for (int dx = 0; dx < factor; dx++) sum += Rgba[((y * factor + dy) * Width + x * factor + dx) * 4 + c];
                    }

                    // Adding n / 2 before the integer division rounds to the nearest value, halves
                    // upwards: a sum of 102 over 4 pixels gives 26 rather than 25.
                    rgba[(y * w + x) * 4 + c] = (byte)((sum + n / 2) / n);
                }
            }
        }

        return new PngImage(w, h, rgba);
    }

    /// <summary>Writes the picture as an RGBA PNG (folders are created).</summary>
    public void Save(string path)
    {
        // The full path gives a bare file name a folder too, the current one.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var raw = new MemoryStream();
        int stride = Width * 4;
        // Stays zero for the first row, as PNG takes the row above the top one to be all zeros.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < Height; y++)
        {
            // The "up" filter: most rows of a rendered picture are close to the one above, so they pack well.
            raw.WriteByte(2);
            Array.Copy(Rgba, y * stride, line, 0, stride);
            // The difference wraps modulo 256, and Load's addition wraps back: 10 under 250 is
            // stored as 16, and 16 + 250 gives 10 again.
            for (int i = 0; i < stride; i++) raw.WriteByte((byte)(line[i] - prev[i]));
            (prev, line) = (line, prev);
        }

        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, since that writes out the last
        // data and the checksum; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) raw.WriteTo(z);

        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, Width);
        WriteBigEndian(header, 4, Height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// Writes length, type, body and checksum. The length counts the body alone, while the checksum
    /// covers type and body.
    /// </summary>
    private static void WriteChunk(Stream file, string type, byte[] body)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
        file.Write(head);
        file.Write(body);
        uint crc = Crc32(head.AsSpan(4, 4), 0xFFFFFFFFu);
        crc = Crc32(body, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        WriteBigEndian(tail, 0, (int)crc);
        file.Write(tail);
    }

    /// <summary>
    /// Works on the running value only. WriteChunk supplies the starting value and the final
    /// inversion, which lets it chain two calls over type and body as if they were one block.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes, uint crc)
    {
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }

        return crc;
    }

    /// <summary>
    /// Each cast keeps the low eight bits, so 270 becomes 0, 0, 1, 14.
    /// </summary>
    private static void WriteBigEndian(byte[] buffer, int at, int value)
    {
        buffer[at] = (byte)(value >> 24);
        buffer[at + 1] = (byte)(value >> 16);
        buffer[at + 2] = (byte)(value >> 8);
        buffer[at + 3] = (byte)value;
    }

    public static PngImage Load(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        int pos = 8;
        int width = 0, height = 0, colorType = 0, bitDepth = 0;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            int body = pos + 8;
            if (type == "IHDR")
            {
                width = (data[body] << 24) | (data[body + 1] << 16) | (data[body + 2] << 8) | data[body + 3];
                height = (data[body + 4] << 24) | (data[body + 5] << 16) | (data[body + 6] << 8) | data[body + 7];
                bitDepth = data[body + 8];
                colorType = data[body + 9];
            }
            else if (type == "IDAT")
            {
                // An encoder may split the image data over several IDAT chunks. They form one
                // compressed stream, so they are joined in file order before decompression.
                idat.Write(data, body, len);
            }

            // Steps over the body and the four checksum bytes to the next chunk; types not handled
            // above are passed over this way.
            pos = body + len + 4;
        }

        if (bitDepth != 8 || (colorType != 2 && colorType != 6)) throw new NotSupportedException($"PNG colour type {colorType}, depth {bitDepth}");
        int channels = colorType == 6 ? 4 : 3;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] bytes = raw.ToArray();
        int stride = width * channels;
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each stored row is one filter byte followed by stride bytes, hence stride + 1.
            int filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Here a is the same channel of the pixel to the left, b of the one above and c of
                // the one above left; outside the picture they count as 0. Decoding in place from
                // left to right matters, as cur[i - channels] must already be restored.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                cur[i] = filter switch
                {
                    1 => (byte)(cur[i] + a),
                    2 => (byte)(cur[i] + b),
                    3 => (byte)(cur[i] + (a + b) / 2),
                    4 => (byte)(cur[i] + Paeth(a, b, c)),
                    _ => cur[i],
                };
            }

            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = cur[x * channels];
                rgba[o + 1] = cur[x * channels + 1];
                rgba[o + 2] = cur[x * channels + 2];
                rgba[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }

            (prev, cur) = (cur, prev);
        }

        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins. Another tie order would
    /// garble files from other encoders.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
