namespace Vernissage.Gallery;

/// <summary>
/// A visitor: queues at the ticket desk, looks at a painting spot for a while, and walks out. Its arrivals are
/// kept as methods and its errands in fields, so sending it about makes no garbage; a visitor that has walked
/// out goes back to whoever keeps it (<see cref="_onLeft"/>), or is destroyed when nobody does.
/// </summary>
public sealed class Customer : BaseBotMove
{
    /// <summary>Seconds a visitor looks at a painting.</summary>
    public const float LookingTime = 10f;

    /// <summary>Where a visitor stands before a spot: half a unit short of it along the world z axis.</summary>
    public static readonly Vector3 PaintingOffset = new(0f, 0f, -0.5f);

    /// <summary>Called with the visitor once it has walked out; without it the visitor is destroyed there.</summary>
    public Action<Customer>? _onLeft;

    private Transform? _ticketPoint;
    private Action<Customer>? _onQueued;
    private PurchasableItem? _spot;
    private Action<Customer, PurchasableItem>? _onLooked;
    private Routine? _looking;
    private Action? _atTicketPoint;
    private Action? _atPainting;
    private Action? _lookedLongEnough;
    private Action? _atExit;

    /// <summary>The spot the visitor is on its way to or looking at, if any.</summary>
    public PurchasableItem? Spot => _spot;

    /// <summary>Walks to the desk's point plus the offset plus one unit to the world right, stands facing the point, then calls back.</summary>
    public void MoveToTicketPoint(Transform point, Vector3 offset, Action<Customer>? onComplete)
    {
        _ticketPoint = point;
        _onQueued = onComplete;
        GoTo(point, _atTicketPoint ??= ArriveAtTicketPoint, offset + Axes.Right);
    }

    /// <summary>Walks to a spot, looks at it for <see cref="LookingTime"/> seconds, then calls back with it.</summary>
    public void MoveToPainting(PurchasableItem painting, Action<Customer, PurchasableItem>? onComplete)
    {
        _spot = painting;
        _onLooked = onComplete;
        GoTo(painting.Transform, _atPainting ??= ArriveAtPainting, PaintingOffset);
    }

    /// <summary>Walks to the exit and leaves there.</summary>
    public void MoveToExit(Transform exit) => GoTo(exit, _atExit ??= Leave, Vector3.Zero);

    /// <summary>
    /// Forgets every errand: no walk, no look under way, nothing to call back, the body still and free, the walk
    /// cycle at rest. A visitor taken again after this behaves as a new one.
    /// </summary>
    public void ForgetErrands()
    {
        Stop();
        _looking?.Stop();
        _ticketPoint = null;
        _onQueued = null;
        _spot = null;
        _onLooked = null;
        RigidBody rb = Rb;
        rb.IsKinematic = false;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        GetComponent<CharacterAnimation>()?.Rest();
    }

    private void ArriveAtTicketPoint()
    {
        StandFacing(_ticketPoint!.Position);
        _onQueued?.Invoke(this);
    }

    private void ArriveAtPainting()
    {
        StandFacing(_spot!.Transform.Position);
        // Not tied to the visitor: the spot comes back even if the visitor is gone by then.
        Runtime.Routines.Delay(ref _looking, LookingTime, _lookedLongEnough ??= LookedLongEnough);
    }

    private void LookedLongEnough()
    {
        if (_spot is { } spot) _onLooked?.Invoke(this, spot);
    }

    private void Leave()
    {
        if (_onLeft is { } back) back(this);
        else SceneObject.Destroy();
    }
}
