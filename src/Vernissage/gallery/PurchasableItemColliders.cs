namespace Vernissage.Gallery;

/// <summary>
/// Makes a bought piece solid, but only once the player has stepped out of its trigger volume and a second
/// has passed, so nobody is ever trapped inside what they just bought.
/// </summary>
public sealed class PurchasableItemColliders : Component
{
    /// <summary>Seconds between a change and the check of the colliders.</summary>
    public const float CheckDelay = 1f;

    public Collider[] _colliders = Array.Empty<Collider>();

    public PurchasableItem? _purchasableItem;

    /// <summary>The player is inside the trigger volume.</summary>
    public bool _playerCollide;

    public Routine? _checkCollidersRoutine;

    private PurchasableItem? _itemHeard;

    protected override void OnCreate() => _purchasableItem = GetComponent<PurchasableItem>();

    protected override void OnActivate()
    {
        _itemHeard = _purchasableItem;
        if (_itemHeard is not null) _itemHeard.onStatusChanged += OnStatusChanged;
        ScheduleCheck();
    }

    protected override void OnDeactivate()
    {
        if (_itemHeard is not null) _itemHeard.onStatusChanged -= OnStatusChanged;
        _itemHeard = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Player)) _playerCollide = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        _playerCollide = false;
        ScheduleCheck();
    }

    public void OnStatusChanged(PurchasableItemStatus status) => ScheduleCheck();

    /// <summary>Solid exactly while bought; nothing changes while the player stands inside.</summary>
    public void CheckColliders()
    {
        if (_playerCollide) return;
        bool solid = _purchasableItem?.Status == PurchasableItemStatus.Usable;
        foreach (Collider c in _colliders)
        {
            if (c is not null) c.Enabled = solid;
        }
    }

    private void ScheduleCheck()
    {
        StopRoutine(ref _checkCollidersRoutine);
        _checkCollidersRoutine = Delay(CheckDelay, CheckColliders);
    }
}
