namespace Vernissage.Storage;

/// <summary>What applying a save file's text came to.</summary>
public enum GameDataLoadResult
{
    /// <summary>The text was an object with members; the listed variables it names were restored.</summary>
    Applied,

    /// <summary>No text, or an object without members: nothing to restore.</summary>
    NoData,

    /// <summary>The text is not JSON or not an object: a damaged file, worth keeping aside.</summary>
    Unreadable,
}
