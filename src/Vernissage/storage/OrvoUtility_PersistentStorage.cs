using System.Text;

namespace Vernissage.Storage;

/// <summary>
/// Whole-text reads and writes of named files in the persistent data folder, with enciphered variants that keep
/// a text as Base64 of its AES ciphertext. A write replaces the file atomically; a file name that would leave
/// the folder is refused.
/// </summary>
public sealed class OrvoUtility_PersistentStorage
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    private readonly string? _folder;
    private string? _gameFolder;

    /// <summary>A utility on its game's persistent data folder, once <see cref="JoinGame"/> names the game.</summary>
    public OrvoUtility_PersistentStorage() : this(null)
    {
    }

    /// <summary>A utility on <paramref name="folder"/>, or on its game's folder when none is given.</summary>
    public OrvoUtility_PersistentStorage(string? folder, OrvoUtility_Encryption? encryption = null)
    {
        _folder = folder is null ? null : Path.GetFullPath(folder);
        encryption_tool = encryption ?? new OrvoUtility_Encryption();
    }

    public readonly OrvoUtility_Encryption encryption_tool;

    /// <summary>The folder every file name is joined to.</summary>
    public string Folder => _folder ?? _gameFolder ??
        throw new InvalidOperationException("This storage utility has no folder: give it one, or the game whose data folder it uses.");

    /// <summary>Uses the data folder of <paramref name="runtime"/> when the utility was given no folder of its own.</summary>
    public void JoinGame(Runtime runtime) => _gameFolder = PersistentFolder.Of(runtime);

    /// <summary>The full path of a file of the folder.</summary>
    /// <exception cref="ArgumentException">The name would leave the folder.</exception>
    public string PathOf(string fileName) => PersistentFolder.Resolve(Folder, fileName);

    public bool FileExists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>The whole text of the file as UTF-8; a leading byte-order mark is honoured.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    public string ReadFile(string fileName) => File.ReadAllText(PathOf(fileName), s_utf8);

    /// <summary>
    /// The whole text of the file as <see cref="ReadFile(string)"/> reads it, but never more than
    /// <paramref name="maxBytes"/> bytes: a longer file is refused before its content is read.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="FileTooLargeException">The file is longer than <paramref name="maxBytes"/>.</exception>
    public string ReadFile(string fileName, long maxBytes)
    {
        string path = PathOf(fileName);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > maxBytes) throw new FileTooLargeException(path, stream.Length, maxBytes);
        var bytes = new MemoryStream(stream.CanSeek ? (int)stream.Length : 4096);
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            // The file may grow while it is read.
            if (bytes.Length + read > maxBytes) throw new FileTooLargeException(path, bytes.Length + read, maxBytes);
            bytes.Write(chunk, 0, read);
        }

        bytes.Position = 0;
        using var reader = new StreamReader(bytes, s_utf8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Creates or replaces the file with the text as UTF-8 without a byte-order mark.</summary>
    /// <exception cref="IOException">The write failed; the file keeps its previous content.</exception>
    public void WriteFile(string fileName, string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        AtomicFile.WriteAllBytes(PathOf(fileName), s_utf8.GetBytes(content));
    }

    public string ReadFileEncrypted(string fileName) => encryption_tool.Decrypt(ReadFile(fileName));

    public void WriteFileEncrypted(string fileName, string content) => WriteFile(fileName, encryption_tool.Encrypt(content));
}
