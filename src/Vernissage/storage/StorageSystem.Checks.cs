namespace Vernissage.Storage;

public sealed partial class StorageSystem : IValidatedAsset
{
    /// <summary>
    /// A save list that could never be written (a variable listed twice) and a file name that would leave the
    /// data folder are faults of the designer data, found when it loads rather than at each save.
    /// </summary>
    public IEnumerable<string> Validate()
    {
        if (_gameData.FindDuplicateName() is { } duplicate)
        {
            yield return $"field '_gameData': the save list names '{duplicate}' twice; each variable may be listed once";
        }

        string? refused = null;
        try
        {
            PersistentFolder.Resolve(Path.GetTempPath(), fileName ?? "");
        }
        catch (ArgumentException e)
        {
            refused = e.Message;
        }

        if (refused is not null) yield return $"field 'fileName': {refused}";
    }
}
