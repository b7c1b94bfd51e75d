namespace Vernissage.Storage;

/// <summary>
/// The save game store: loads the saved variables from the save file once per start, inside the start-up
/// sequence, and rewrites the whole file whenever one of its save events is raised.
/// </summary>
public sealed partial class StorageSystem : OrvoSystem
{
    /// <summary>The suffix of the copy a damaged save file is kept aside as (see <see cref="KeptAsideFiles"/>).</summary>
    public const string BadFileSuffix = KeptAsideFiles.Suffix;

    /// <summary>
    /// The longest save file that is read: a real save is a few kilobytes, so anything near this is not one,
    /// and reading it whole could take all the memory there is.
    /// </summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>Set when the file on disk did not load whole and has not been kept aside yet.</summary>
    private bool _keepBeforeSave;

    /// <summary>The list of saved variables.</summary>
    [Stored] public StoredGameData _gameData = new();

    /// <summary>Each raise of any of these saves.</summary>
    [Stored] public List<SimpleEvent> onSaveEvents = new();

    /// <summary>The save file's name inside the persistent data folder.</summary>
    [Stored] public string fileName = "data.pv";

    /// <summary>The storage utility the save file is written and read through.</summary>
    public OrvoUtility_PersistentStorage _storageUtility = new();

    /// <summary>
    /// True once a load has run in this start. Until then a save would replace the player's file with the
    /// asset values, so saves wait for it.
    /// </summary>
    public bool HasLoaded { get; private set; }

    protected override void OnActivate()
    {
        base.OnActivate();
        _storageUtility.JoinGame(Runtime);
        foreach (SimpleEvent e in onSaveEvents) e.Subscribe(Save);
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        foreach (SimpleEvent e in onSaveEvents) e.Unsubscribe(Save);
    }

    public override void Initialize()
    {
        base.Initialize();
        Load();
    }

    /// <summary>
    /// The data reset: puts every saved variable back to its default, announced. It neither writes nor deletes
    /// the file, and it is not the start-up's reset of the system (which the base class keeps and which leaves
    /// the loaded values alone).
    /// </summary>
    public new void Reset() => _gameData.Reset();
}
