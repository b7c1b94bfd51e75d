namespace Vernissage.Storage;

/// <summary>
/// The cipher of the storage utility: AES-256-CBC whose key is two halves joined and whose vector is two halves
/// joined, all taken from the cipher settings.
/// </summary>
public sealed class OrvoUtility_Encryption : AesCipher
{
    public OrvoUtility_Encryption() : this(CipherSettings.Default)
    {
    }

    public OrvoUtility_Encryption(CipherSettings settings) : base(settings.JoinedKey(), settings.JoinedVector())
    {
    }

    /// <summary>The first half of the key (16 bytes), class-wide.</summary>
    public static byte[] key1 => CipherSettings.Default.key1;

    /// <summary>The second half of the key (16 bytes), class-wide.</summary>
    public static byte[] key2 => CipherSettings.Default.key2;

    /// <summary>The first half of the vector (8 bytes), class-wide.</summary>
    public static byte[] vector1 => CipherSettings.Default.vector1;

    /// <summary>The second half of the vector (8 bytes), class-wide.</summary>
    public static byte[] vector2 => CipherSettings.Default.vector2;
}
