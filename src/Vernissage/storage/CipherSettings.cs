namespace Vernissage.Storage;

/// <summary>
/// The key material of the ciphers, kept apart from the cipher code so that a build can change it without
/// touching the ciphers. <see cref="OrvoUtility_Encryption"/> joins the key halves and the vector halves;
/// <see cref="EncryptionSystem_AES"/> uses the whole key and vector as they are. Nothing stored depends on
/// these values; a file enciphered with one set only reads back with the same set.
/// </summary>
public sealed class CipherSettings
{
    public const int KeyHalfLength = 16;
    public const int VectorHalfLength = 8;
    public const int KeyLength = 32;
    public const int VectorLength = 16;

    /// <summary>The first and second half of the joined key (16 bytes each).</summary>
    public byte[] key1 = Convert.FromHexString("5672E1C0A93D4B2F8E16D7A05C3B9F42");
    public byte[] key2 = Convert.FromHexString("C4196E0B73A2F85D2E9B40D6A1857C3F");

    /// <summary>The first and second half of the joined vector (8 bytes each).</summary>
    public byte[] vector1 = Convert.FromHexString("3E8A51F09C2D7B64");
    public byte[] vector2 = Convert.FromHexString("B75D0C92E4163AF8");

    /// <summary>The whole key (32 bytes) and vector (16 bytes) of the single-array cipher.</summary>
    public byte[] key = Convert.FromHexString("9D4E2A7C15B8F3064AE1C95D0B7238F6E2A4D1870C6F9B35A8E27D4C1096B3F5");
    public byte[] vector = Convert.FromHexString("61F3A80D4C9E275BB0E4193D7A5C826F");

    /// <summary>
    /// The settings every cipher uses unless it is given others: a fresh copy each time, so no caller can change
    /// the key material of another.
    /// </summary>
    public static CipherSettings Default => new();

    /// <summary>The joined key: <see cref="key1"/> then <see cref="key2"/>.</summary>
    public byte[] JoinedKey() => Join(Check(key1, KeyHalfLength, nameof(key1)), Check(key2, KeyHalfLength, nameof(key2)));

    /// <summary>The joined vector: <see cref="vector1"/> then <see cref="vector2"/>.</summary>
    public byte[] JoinedVector() => Join(Check(vector1, VectorHalfLength, nameof(vector1)), Check(vector2, VectorHalfLength, nameof(vector2)));

    public byte[] WholeKey() => (byte[])Check(key, KeyLength, nameof(key)).Clone();

    public byte[] WholeVector() => (byte[])Check(vector, VectorLength, nameof(vector)).Clone();

    private static byte[] Check(byte[]? bytes, int length, string name)
    {
        if (bytes is null || bytes.Length != length)
        {
            throw new InvalidOperationException($"The cipher setting '{name}' needs {length} bytes, not {bytes?.Length ?? 0}.");
        }

        return bytes;
    }

    private static byte[] Join(byte[] a, byte[] b)
    {
        var joined = new byte[a.Length + b.Length];
        a.CopyTo(joined, 0);
        b.CopyTo(joined, a.Length);
        return joined;
    }
}
