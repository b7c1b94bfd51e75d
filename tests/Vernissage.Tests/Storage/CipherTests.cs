/*
 * Pins down the text and byte formats of the two AES ciphers that the storage code uses. Tests for
 * shared behaviour run on both through Make, while the last ones check how each cipher takes its
 * key and vector from CipherSettings. Expected ciphertext is worked out with the platform's own
 * AES in CBC mode with PKCS7 padding, so a change in key order, mode or padding shows up here, and
 * such a change would make existing saves unreadable.
 */
using System.Security.Cryptography;
using System.Text;
using Vernissage.Storage;

namespace Vernissage.Tests.Storage;

public sealed class CipherTests
{
    public static TheoryData<string> Ciphers => new() { nameof(OrvoUtility_Encryption), nameof(EncryptionSystem_AES) };

    /// <summary>
    /// The class name picks the cipher, and a name other than the first gives EncryptionSystem_AES.
    /// Null settings stand for the defaults.
    /// </summary>
    private static AesCipher Make(string kind, CipherSettings? settings = null) => kind == nameof(OrvoUtility_Encryption)
        ? new OrvoUtility_Encryption(settings ?? CipherSettings.Default)
        : new EncryptionSystem_AES(settings ?? CipherSettings.Default);

    [Theory]
    [MemberData(nameof(Ciphers))]
    public void Ciphertext_grows_by_one_to_sixteen_bytes_of_padding(string kind)
    {
        using AesCipher cipher = Make(kind);
        foreach (int n in new[] { 0, 1, 15, 16, 17, 31, 32, 100 })
        {
            string text = new('a', n);
            string encrypted = cipher.Encrypt(text);
            // PKCS7 always adds padding, and a text that fills its last block gets a whole block
            // more: 15 bytes give 16, 16 give 32 and 0 give 16.
            Assert.Equal(16 * (n / 16 + 1), Convert.FromBase64String(encrypted).Length);
            Assert.Equal(text, cipher.Decrypt(encrypted));
        }

        // The 16 bytes of one block take 24 characters in Base64, four for each started group of
        // three.
        Assert.Equal(24, cipher.Encrypt("").Length);
    }

    [Theory]
    [MemberData(nameof(Ciphers))]
    public void Every_call_starts_afresh_so_texts_round_trip_and_repeat(string kind)
    {
        using AesCipher cipher = Make(kind);
        // The characters take from one to four bytes in UTF-8, so a mix-up between characters and
        // bytes would break the round trip.
        const string text = "caf\u00e9 \u20ac \U0001F3A8 \u65e5\u672c";

        string first = cipher.Encrypt(text);
        // Equal output for equal text means that each call starts from the same vector and carries
        // no chaining state over from the last.
        Assert.Equal(first, cipher.Encrypt(text));
        Assert.Equal(text, cipher.Decrypt(first));
        Assert.Equal(text, cipher.Decrypt(first));
        Assert.Equal(Encoding.UTF8.GetBytes(text), cipher.Decrypt(cipher.Encrypt(Encoding.UTF8.GetBytes(text))));
    }

    [Theory]
    [MemberData(nameof(Ciphers))]
    public void A_bad_text_fails_and_the_cipher_still_works_afterwards(string kind)
    {
        using AesCipher cipher = Make(kind);
        string good = cipher.Encrypt("hello");
        byte[] tampered = Convert.FromBase64String(good);
        // "hello" fills a single block, and changing one byte of it garbles the whole block on
        // decryption, so the padding at its end no longer fits.
        tampered[^1] ^= 0x5A;

        Assert.Throws<FormatException>(() => cipher.Decrypt("not base64!"));
        Assert.ThrowsAny<CryptographicException>(() => cipher.Decrypt(Convert.ToBase64String(tampered)));
        // Three bytes are not a multiple of the 16-byte block, so this fails for its length before
        // padding matters.
        Assert.ThrowsAny<CryptographicException>(() => cipher.Decrypt(new byte[] { 1, 2, 3 }));

        Assert.Equal("hello", cipher.Decrypt(good));
    }

    [Fact]
    public void The_joined_key_and_vector_are_the_halves_in_order()
    {
        // The four arrays hold different runs of numbers, so swapping two halves or joining them
        // the wrong way round would change the ciphertext.
        var settings = new CipherSettings
        {
            key1 = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray(),
            key2 = Enumerable.Range(100, 16).Select(i => (byte)i).ToArray(),
            vector1 = Enumerable.Range(200, 8).Select(i => (byte)i).ToArray(),
            vector2 = Enumerable.Range(50, 8).Select(i => (byte)i).ToArray(),
        };
        using var aes = Aes.Create();
        aes.Key = settings.key1.Concat(settings.key2).ToArray();
        byte[] expected = aes.EncryptCbc(Encoding.UTF8.GetBytes("text"), settings.vector1.Concat(settings.vector2).ToArray(), PaddingMode.PKCS7);

        using var cipher = new OrvoUtility_Encryption(settings);

        Assert.Equal(Convert.ToBase64String(expected), cipher.Encrypt("text"));
    }

    [Fact]
    public void The_single_array_cipher_uses_its_key_and_vector_as_they_are()
    {
        var settings = new CipherSettings { key = Enumerable.Repeat((byte)7, 32).ToArray(), vector = Enumerable.Repeat((byte)9, 16).ToArray() };
        using var aes = Aes.Create();
        aes.Key = settings.key;
        byte[] expected = aes.EncryptCbc(Encoding.UTF8.GetBytes("text"), settings.vector, PaddingMode.PKCS7);

        using var cipher = new EncryptionSystem_AES(settings);

        Assert.Equal(Convert.ToBase64String(expected), cipher.Encrypt("text"));
        // A cipher built without settings must give another result, which shows that the settings
        // passed in are really used.
        Assert.NotEqual(cipher.Encrypt("text"), new EncryptionSystem_AES().Encrypt("text"));
    }

    /// <summary>
    /// The tests above use 16 bytes for key1, 8 for vector2, 32 for key and 16 for vector. AES
    /// itself would accept a key of 16 bytes, but the settings refuse it.
    /// </summary>
    [Theory]
    [InlineData(nameof(CipherSettings.key1), 15)]
    [InlineData(nameof(CipherSettings.vector2), 9)]
    [InlineData(nameof(CipherSettings.key), 16)]
    [InlineData(nameof(CipherSettings.vector), 0)]
    public void Settings_of_the_wrong_length_are_refused_naming_the_setting(string setting, int length)
    {
        var settings = new CipherSettings();
        typeof(CipherSettings).GetField(setting)!.SetValue(settings, new byte[length]);

        // Both ciphers are built because a setting may matter to only one of them; the first
        // refusal ends the block.
        var e = Assert.Throws<InvalidOperationException>(() =>
        {
            using AesCipher a = Make(nameof(OrvoUtility_Encryption), settings);
            using AesCipher b = Make(nameof(EncryptionSystem_AES), settings);
        });
        Assert.Contains($"'{setting}'", e.Message);
    }
}
