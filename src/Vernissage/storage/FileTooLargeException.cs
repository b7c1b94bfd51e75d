namespace Vernissage.Storage;

/// <summary>A file refused unread because it is longer than any file of its kind can be.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long length, long limit)
        : base($"'{Path.GetFileName(path)}' is {length:N0} bytes long; at most {limit:N0} are read")
    {
        Length = length;
    }

    /// <summary>The length found, in bytes (at least the limit plus one).</summary>
    public long Length { get; }
}
