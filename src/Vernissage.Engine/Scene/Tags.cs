namespace Vernissage.Engine;

/// <summary>
/// The tags one game defines. Every scene object starts "Untagged", and the main camera is tagged "MainCamera";
/// the game defines its own tags with <see cref="Define"/>.
/// </summary>
public sealed class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";

    private readonly List<string> _all = new() { Untagged, MainCamera };

    /// <summary>Every tag defined so far.</summary>
    public IReadOnlyList<string> All => _all;

    public bool IsDefined(string tag) => _all.Contains(tag);

    /// <summary>Defines a tag; defining one twice changes nothing.</summary>
    public void Define(string tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) throw new ArgumentException("A tag needs a name.", nameof(tag));
        if (!_all.Contains(tag)) _all.Add(tag);
    }
}
