using System.Security.Cryptography;
using System.Text;

namespace Vernissage.Storage;

/// <summary>
/// AES with a 256-bit key in cipher block chaining mode with PKCS#7 padding, texts as UTF-8 and ciphertexts as
/// standard Base64. One encryptor and one decryptor are made at construction and reused by every call; every
/// call starts from the same vector, so the same text always gives the same ciphertext.
/// </summary>
public abstract class AesCipher : IDisposable
{
    private readonly Aes _aes;
    private readonly byte[] _key;
    private readonly byte[] _vector;

    protected AesCipher(byte[] key, byte[] vector)
    {
        _key = key;
        _vector = vector;
        _aes = Aes.Create();
        _aes.Mode = CipherMode.CBC;
        _aes.Padding = PaddingMode.PKCS7;
        encryptor = _aes.CreateEncryptor(_key, _vector);
        decryptor = _aes.CreateDecryptor(_key, _vector);
    }

    /// <summary>Enciphers with the key and vector.</summary>
    public ICryptoTransform encryptor { get; private set; }

    /// <summary>Deciphers with the key and vector.</summary>
    public ICryptoTransform decryptor { get; private set; }

    /// <summary>UTF-8 without a byte-order mark; invalid byte sequences become the replacement character.</summary>
    public readonly UTF8Encoding encoder = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The UTF-8 bytes of the text, enciphered, as Base64.</summary>
    public string Encrypt(string unencrypted)
    {
        ArgumentNullException.ThrowIfNull(unencrypted);
        return Convert.ToBase64String(Encrypt(encoder.GetBytes(unencrypted)));
    }

    /// <summary>The text whose enciphered UTF-8 bytes <paramref name="encrypted"/> holds as Base64.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The deciphered padding is not valid.</exception>
    public string Decrypt(string encrypted)
    {
        ArgumentNullException.ThrowIfNull(encrypted);
        return encoder.GetString(Decrypt(Convert.FromBase64String(encrypted)));
    }

    public byte[] Encrypt(byte[] buffer) => Transform(buffer, encryptor);

    public byte[] Decrypt(byte[] buffer) => Transform(buffer, decryptor);

    /// <summary>Writes the whole buffer through a cipher stream into memory; closing the stream pads the last block.</summary>
    public byte[] Transform(byte[] buffer, ICryptoTransform transform)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        using var memory = new MemoryStream(buffer.Length + 16);
        try
        {
            using (var cipher = new CryptoStream(memory, transform, CryptoStreamMode.Write, leaveOpen: true))
            {
                cipher.Write(buffer, 0, buffer.Length);
            }
        }
        catch (CryptographicException)
        {
            // A failed final block can leave the reused transform mid-chain; start the next call afresh.
            Renew(transform);
            throw;
        }

        return memory.ToArray();
    }

    private void Renew(ICryptoTransform failed)
    {
        if (ReferenceEquals(failed, encryptor))
        {
            encryptor.Dispose();
            encryptor = _aes.CreateEncryptor(_key, _vector);
        }
        else if (ReferenceEquals(failed, decryptor))
        {
            decryptor.Dispose();
            decryptor = _aes.CreateDecryptor(_key, _vector);
        }
    }

    public void Dispose()
    {
        encryptor.Dispose();
        decryptor.Dispose();
        _aes.Dispose();
        GC.SuppressFinalize(this);
    }
}
