using System.Formats.Nrbf;
using System.Text;

namespace Vernissage.Storage;

/// <summary>
/// A shared file service on the persistent data folder: whole-text reads and writes, deletion, and strings kept
/// in the MS-NRBF binary record form. Writes replace files atomically; a file name that would leave the folder
/// is refused.
/// </summary>
public sealed class LocalStorageSystem : DataAsset
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The persistent data folder.</summary>
    public string Path => PersistentFolder.Of(Runtime);

    private string PathOf(string fileName) => PersistentFolder.Resolve(Path, fileName);

    public bool FileExists(string fileName) => File.Exists(PathOf(fileName));

    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    public string ReadFile(string fileName) => File.ReadAllText(PathOf(fileName), s_utf8);

    public void WriteFile(string fileName, string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        AtomicFile.WriteAllBytes(PathOf(fileName), s_utf8.GetBytes(content));
    }

    /// <summary>Deletes the file; a missing file is no error.</summary>
    public void Delete(string fileName) => File.Delete(PathOf(fileName));

    /// <summary>Creates or replaces the file with <paramref name="content"/> in the binary record form.</summary>
    public void WriteFileEncrypted(string fileName, string content) =>
        AtomicFile.WriteAllBytes(PathOf(fileName), NrbfStringRecords.Write(content));

    /// <summary>The string the file holds in the binary record form; none when it holds something else.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="System.Runtime.Serialization.SerializationException">The file is not in the binary record form.</exception>
    public string? ReadFileEncrypted(string fileName)
    {
        using var stream = new FileStream(PathOf(fileName), FileMode.Open, FileAccess.Read, FileShare.Read);
        SerializationRecord record = NrbfDecoder.Decode(stream);
        return record is PrimitiveTypeRecord<string> text ? text.Value : null;
    }
}
