/*
 * Parses a TrueType file once, on construction, into two lookups: character to glyph index, and
 * glyph index to advance width. The table directory is read first, then the metrics, then one
 * Unicode character map, which goes to the format 4 or format 12 reader. Measuring afterwards
 * needs only these lookups and UnitsPerEm, which turns font units into fractions of the em square.
 * The constructor's order matters: the ASCII cache is filled last because it depends on the units,
 * the advances and the character map.
 */
using System.Numerics;
using System.Buffers.Binary;

namespace Vernissage.Engine.UI;

/// <summary>
/// A TrueType font as the text layout sees it: per-character advances and the line metrics, read straight
/// from the file so that text can be laid out without a window. The window loads the glyph pictures from
/// the same file when it first draws.
/// </summary>
public sealed class UIFont
{
    /// <summary>The font shipped with the game (an open-licensed rounded sans serif).</summary>
    public const string DefaultFileName = "Quicksand-Bold.ttf";

    /// <summary>
    /// The file is read at the first use of Default. Lazy keeps an exception thrown by the load, so
    /// a failed first use fails the same way on later ones.
    /// </summary>
    private static readonly Lazy<UIFont> s_default = new(() => Load(Path.Combine(AppContext.BaseDirectory, "fonts", DefaultFileName)));

    /// <summary>
    /// Character to glyph index; a character missing here is measured as glyph 0.
    /// </summary>
    private readonly Dictionary<int, int> _glyphOf = new();
    /// <summary>
    /// Advance widths in font units, indexed by glyph; it may hold fewer entries than the font has
    /// glyphs.
    /// </summary>
    private readonly ushort[] _advances;
    /// <summary>
    /// ASCII advances as fractions of the em, so the common case costs one multiplication and no
    /// dictionary lookup.
    /// </summary>
    private readonly float[] _asciiAdvance = new float[128];

    private UIFont(string path, byte[] data)
    {
        FilePath = path;
        Data = data;
        var tables = ReadTables(data);
        ReadOnlySpan<byte> head = Table(data, tables, "head");
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        ReadOnlySpan<byte> hhea = Table(data, tables, "hhea");
        // Read as signed: the descender is normally negative, which is why LineHeight subtracts
        // it.
        Ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        Descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        LineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        ReadOnlySpan<byte> hmtx = Table(data, tables, "hmtx");
        _advances = new ushort[metrics];
        // Each record takes 4 bytes: the advance, then a side bearing that is skipped.
        for (int i = 0; i < metrics; i++) _advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        ReadCharacterMap(Table(data, tables, "cmap"));
        for (int c = 0; c < 128; c++) _asciiAdvance[c] = AdvanceUnits(c) / (float)UnitsPerEm;
    }

    public string FilePath { get; }

    /// <summary>The file's bytes, for loading the glyph pictures.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>Every character the font draws.</summary>
    public IEnumerable<int> Codepoints => _glyphOf.Keys;

    /// <summary>The window's copy of the glyph pictures, owned by the painter.</summary>
    public object? DeviceHandle { get; set; }

    public static UIFont Default => s_default.Value;

    public static UIFont Load(string path) => new(path, File.ReadAllBytes(path));

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>How far the pen moves after a character at a font size (the height of the em square).</summary>
    public float Advance(int codepoint, float size)
    {
        // The unsigned cast turns negative values into huge ones, so a single comparison guards
        // both ends of the array.
        if ((uint)codepoint < 128u) return _asciiAdvance[codepoint] * size;
        return AdvanceUnits(codepoint) / (float)UnitsPerEm * size;
    }

    /// <summary>
    /// Sums the advances char by char without kerning; empty text measures 0.
    /// </summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        foreach (char c in text) w += Advance(c, size);
        return w;
    }

    /// <summary>The distance between the baselines of two lines at a font size.</summary>
    public float LineHeight(float size) => (Ascender - Descender + LineGap) / (float)UnitsPerEm * size;

    /// <summary>From the top of a line box down to the baseline.</summary>
    public float BaselineOffset(float size) => Ascender / (float)UnitsPerEm * size;

    private int AdvanceUnits(int codepoint)
    {
        int glyph = _glyphOf.TryGetValue(codepoint, out int g) ? g : 0;
        if (_advances.Length == 0) return UnitsPerEm / 2;
        // Glyphs past the end share the last advance, as the format prescribes for runs of equal
        // width: with 3 entries, glyph 10 uses entry 2.
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTables(byte[] data)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            // Records of 16 bytes follow a 12-byte header, so record 2 starts at byte 44.
            int rec = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            tables[tag] = (offset, length);
        }

        return tables;
    }

    private static ReadOnlySpan<byte> Table(byte[] data, Dictionary<string, (int Offset, int Length)> tables, string tag)
    {
        if (!tables.TryGetValue(tag, out var t)) throw new InvalidDataException($"The font has no '{tag}' table.");
        // A view into the file's bytes, not a copy; a range outside them throws.
        return data.AsSpan(t.Offset, t.Length);
    }

    private void ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[rec..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(rec + 2)..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(rec + 4)..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Format 12 outranks format 4 because it also reaches characters above 0xFFFF.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            // The strict comparison keeps the first of equally ranked maps and never accepts an
            // unsupported one, whose rank is -1.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        ReadOnlySpan<byte> sub = cmap[best..];
        if (BinaryPrimitives.ReadUInt16BigEndian(sub) == 12) ReadFormat12(sub);
        else ReadFormat4(sub);
    }

    private void ReadFormat4(ReadOnlySpan<byte> sub)
    {
        int segs = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        // Four parallel arrays of 2-byte entries, with 2 padding bytes after the first. Two
        // segments give 14, 20, 24 and 28.
        int ends = 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + s * 2)..]);
            int rangeAt = ranges + s * 2;
            int range = BinaryPrimitives.ReadUInt16BigEndian(sub[rangeAt..]);
            // Skips the closing segment, which maps no real character.
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range value is a byte distance counted from its own position: rangeAt
                    // 28, range 4 and the fourth character give 28 + 4 + 6 = 38.
                    int at = rangeAt + range + (c - start) * 2;
                    if (at + 1 >= sub.Length) continue;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    // Zero means no glyph and must stay zero, so the delta is added only to other
                    // values.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0) _glyphOf[c] = glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> sub)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + g * 12;
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[at..]);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[(at + 4)..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[(at + 8)..]);
            // Glyphs run in step with characters: a group from 100 to 102 starting at glyph 5
            // gives 5, 6, 7. At most 65536 characters are taken per group, which bounds the loop
            // whatever end the file states.
            for (int c = start; c <= end && c - start < 0x10000; c++) _glyphOf[c] = glyph + (c - start);
        }
    }
}
