using Vernissage.Tasks;

namespace Vernissage.Gallery;

/// <summary>
/// A piece of the gallery the player buys by standing in its trigger volume: a painting spot, a room
/// extension, a bench. Its status is worked out from the saved unlocked-items list, so nothing else about a
/// purchase is stored: an id in the list means bought, all dependencies in the list means purchasable.
/// </summary>
public partial class PurchasableItem : Component, ILockable, ITaskPlace
{
    /// <summary>The id in the unlocked-items list; a purchase task counts "kind_rest" ids by their kind.</summary>
    public string _id = "";

    public int _price;

    /// <summary>Ids that must all be bought before this piece can be (consulted only while locked).</summary>
    public List<string> _dependencies = new();

    /// <summary>The ids of every bought piece; saved, and the same list for every piece.</summary>
    public StringList? _unlockedItems_Variable;

    /// <summary>The player's money; saved.</summary>
    public IntVariable? _cash_Variable;

    /// <summary>The scene object that stands for the bought piece.</summary>
    public SceneObject? _item;

    public PurchasableItem_Display? _infoDisplay;

    /// <summary>The starting status as authored; afterwards the live status.</summary>
    public PurchasableItemStatus _status = PurchasableItemStatus.Locked;

    public SimpleEvent? _save_Event;

    /// <summary>Seconds the player must stay in the trigger volume to buy.</summary>
    public float _waitTime = 2f;

    /// <summary>The active state of <see cref="_item"/> while bought; its opposite while not.</summary>
    public bool _activeState = true;

    public Routine? _delayRoutine;

    /// <summary>Raised with the new status whenever it changes.</summary>
    public Action<PurchasableItemStatus>? onStatusChanged;

    private StringList? _listHeard;

    public PurchasableItemStatus Status
    {
        get => _status;
        set
        {
            PurchasableItemStatus old = _status;
            _status = value;
            if (old != value) onStatusChanged.Fire(value);
        }
    }

    public int Price
    {
        get => _price;
        set
        {
            _price = value;
            _infoDisplay?.SetPrice(value);
        }
    }

    public string Id => _id;

    public bool IsPurchasable => _status == PurchasableItemStatus.Purchasable;

    public bool IsUsable => _status == PurchasableItemStatus.Usable;

    private StringList UnlockedItems => _unlockedItems_Variable ?? throw new InvalidOperationException(
        $"Purchasable '{_id}' on '{Name}' has no unlocked-items list; set its _unlockedItems_Variable.");

    /// <summary>Works the status out from the unlocked-items list and shows it.</summary>
    public void CheckStatus()
    {
        StringList unlocked = UnlockedItems;
        if (unlocked.Value.Contains(_id)) Status = PurchasableItemStatus.Usable;
        if (Status == PurchasableItemStatus.Usable) Unlock();
        _infoDisplay?.UpdateState(Status);
        if (Status != PurchasableItemStatus.Locked) return;
        foreach (string dependency in _dependencies)
        {
            if (!unlocked.Value.Contains(dependency)) return;
        }

        Status = PurchasableItemStatus.Purchasable;
        _infoDisplay?.UpdateState(Status);
    }

    /// <summary>Shows the bought piece, records its id once and asks for a save (each time it runs).</summary>
    public virtual void Unlock()
    {
        _item?.SetActive(_activeState);
        StringList unlocked = UnlockedItems;
        if (!unlocked.Value.Contains(_id)) unlocked.Add(_id);
        _save_Event?.Invoke();
    }

    /// <summary>Hides the piece (or shows it, for a piece that is there only until bought).</summary>
    public virtual void Lock() => _item?.SetActive(!_activeState);

    /// <summary>Called when the player leaves the trigger volume.</summary>
    public virtual void OnExitTrigger()
    {
    }

    /// <summary>Any id bought anywhere may change this piece's status.</summary>
    public void OnItemUnlocked(string itemId) => CheckStatus();

    protected override void OnCreate() => _infoDisplay?.SetPrice(_price);

    protected override void OnActivate()
    {
        _listHeard = UnlockedItems;
        _listHeard.onItemAdded += OnItemUnlocked;
        _listHeard.onValueChanged += CheckStatus;
        Lock();
        CheckStatus();
    }

    protected override void OnDeactivate()
    {
        if (_listHeard is null) return;
        _listHeard.onItemAdded -= OnItemUnlocked;
        _listHeard.onValueChanged -= CheckStatus;
        _listHeard = null;
    }
}
