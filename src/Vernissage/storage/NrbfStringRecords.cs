using System.Text;

namespace Vernissage.Storage;

/// <summary>
/// Writes one string in the binary record form of MS-NRBF: the serialization header record, one
/// BinaryObjectString record holding the length-prefixed UTF-8 text, and the message end record.
/// </summary>
public static class NrbfStringRecords
{
    private const byte SerializedStreamHeader = 0;
    private const byte BinaryObjectString = 6;
    private const byte MessageEnd = 11;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    /// <summary>The whole record stream for <paramref name="value"/>.</summary>
    public static byte[] Write(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        byte[] text = Encoding.UTF8.GetBytes(value);
        using var memory = new MemoryStream(17 + 1 + 4 + 5 + text.Length + 1);
        using (var writer = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(SerializedStreamHeader);
            writer.Write(RootId);
            writer.Write(HeaderId);
            writer.Write(MajorVersion);
            writer.Write(MinorVersion);

            writer.Write(BinaryObjectString);
            writer.Write(RootId);
            writer.Write7BitEncodedInt(text.Length);
            writer.Write(text);

            writer.Write(MessageEnd);
        }

        return memory.ToArray();
    }
}
