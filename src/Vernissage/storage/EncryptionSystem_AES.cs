namespace Vernissage.Storage;

/// <summary>A second AES-256-CBC cipher whose key and vector are each one array of the cipher settings.</summary>
public sealed class EncryptionSystem_AES : AesCipher
{
    public EncryptionSystem_AES() : this(CipherSettings.Default)
    {
    }

    public EncryptionSystem_AES(CipherSettings settings) : base(settings.WholeKey(), settings.WholeVector())
    {
    }

    /// <summary>The key (32 bytes), class-wide.</summary>
    public static byte[] key => CipherSettings.Default.key;

    /// <summary>The vector (16 bytes), class-wide.</summary>
    public static byte[] vector => CipherSettings.Default.vector;
}
