namespace Vernissage.Gallery;

/// <summary>
/// Brings visitors in: spawns them one by one at the entrance while the queue is short, lines them up in
/// front of the ticket desk (place i is the desk point plus one unit to the right and i units back along
/// the world z axis), and on each sale sends the head of the queue to a random bought spot that nobody is
/// looking at.
/// </summary>
public sealed partial class CustomersHandler : Component
{
    /// <summary>The painting spots visitors may look at; a spot is out of the list while a visitor is on the way to it or looking.</summary>
    public List<PurchasableItem> _paintings = new();

    public Template<Customer>? _customerTemplate;

    /// <summary>Where visitors appear and where they leave.</summary>
    public Transform? _spawnPoint;

    /// <summary>The ticket desk: the head of the queue.</summary>
    public Transform? _ticketPoint;

    /// <summary>Seconds between two spawns.</summary>
    public float _customersTimeInterval = 5f;

    /// <summary>No visitor is spawned while this many are queued.</summary>
    public float _maxQueueSize = 3f;

    /// <summary>The visitors waiting at the desk, head first (only those who have arrived).</summary>
    public List<Customer> _queue = null!;

    /// <summary>The visitors on their way to the end of the queue, oldest first; they do not count as queued.</summary>
    private readonly List<Customer> _arriving = new();

    private Routine? _spawnRoutine;

    /// <summary>The visitors not in the gallery: made on demand, taken back when they walk out.</summary>
    private ComponentPool<Customer>? _pool;

    private readonly List<PurchasableItem> _usable = new();
    private Action<Customer>? _joinQueue;
    private Action<Customer, PurchasableItem>? _lookedAtSpot;
    private Action<Customer>? _takeBack;

    public IReadOnlyList<Customer> Queue => _queue;

    public IReadOnlyList<Customer> Arriving => _arriving;

    /// <summary>Visitors built so far; each later visit is one of them taken again.</summary>
    public int VisitorsMade => _pool?.InstantiatedObjects.Count ?? 0;

    private Transform TicketPoint => _ticketPoint ?? throw new InvalidOperationException($"'{Name}' has no ticket point for the queue.");

    private Transform SpawnPoint => _spawnPoint ?? throw new InvalidOperationException($"'{Name}' has no spawn point for visitors.");

    protected override void OnCreate()
    {
        _queue = new List<Customer>();
        _spawnRoutine = StartRoutine(Spawning());
    }

    /// <summary>A new list of the spots that are bought and free, in list order.</summary>
    public List<PurchasableItem> UsablePaintings()
    {
        var usable = new List<PurchasableItem>();
        CollectUsable(usable);
        return usable;
    }

    private void CollectUsable(List<PurchasableItem> usable)
    {
        usable.Clear();
        foreach (PurchasableItem spot in _paintings)
        {
            if (spot.Status == PurchasableItemStatus.Usable) usable.Add(spot);
        }
    }

    /// <summary>Somebody waits and a bought spot is free. Asked every physics step at the desk, so it builds no list.</summary>
    public bool CanLetCustomerIn()
    {
        if (_queue.Count == 0) return false;
        foreach (PurchasableItem spot in _paintings)
        {
            if (spot.Status == PurchasableItemStatus.Usable) return true;
        }

        return false;
    }

    /// <summary>Sends the head of the queue to a spot; false when nobody waits or no spot is free.</summary>
    public bool LetCustomerIn()
    {
        if (_queue.Count == 0) return false;
        Customer head = _queue[0];
        if (!MoveCustomerToRandomPainting(head)) return false;
        _queue.RemoveAt(0);
        MoveCustomers();
        return true;
    }

    /// <summary>Sends a visitor to a random free bought spot, taken out of the list until the visitor has looked.</summary>
    public bool MoveCustomerToRandomPainting(Customer customer)
    {
        List<PurchasableItem> usable = _usable;
        CollectUsable(usable);
        if (usable.Count == 0) return false;
        PurchasableItem spot = usable[Runtime.Random.Range(0, usable.Count)];
        usable.Clear();
        _paintings.Remove(spot);
        customer.MoveToPainting(spot, _lookedAtSpot ??= LookedAtSpot);
        return true;
    }

    /// <summary>A visitor has looked long enough: the spot is free again, and the visitor walks out.</summary>
    private void LookedAtSpot(Customer customer, PurchasableItem spot)
    {
        _paintings.Add(spot);
        if (customer.IsAlive && _spawnPoint is not null) customer.MoveToExit(_spawnPoint);
    }

    /// <summary>Sends every queued visitor to its place, and those still on the way to the places behind them.</summary>
    public void MoveCustomers()
    {
        Transform point = TicketPoint;
        for (int i = 0; i < _queue.Count; i++) _queue[i].MoveToTicketPoint(point, -i * Axes.Forward, null);
        SendArrivingToTheirPlaces();
    }
}
