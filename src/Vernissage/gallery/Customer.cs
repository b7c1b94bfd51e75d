namespace Vernissage.Gallery;

/// <summary>A visitor: queues at the ticket desk, looks at a painting spot for a while, and walks out.</summary>
public sealed class Customer : BaseBotMove
{
    /// <summary>Seconds a visitor looks at a painting.</summary>
    public const float LookingTime = 10f;

    /// <summary>Where a visitor stands before a spot: half a unit short of it along the world z axis.</summary>
    public static readonly Vector3 PaintingOffset = new(0f, 0f, -0.5f);

    /// <summary>Walks to the desk's point plus the offset plus one unit to the world right, and stands facing the point.</summary>
    public void MoveToTicketPoint(Transform point, Vector3 offset, Action? onComplete)
    {
        GoTo(point, () =>
        {
            StandFacing(point.Position);
            onComplete?.Invoke();
        }, offset + Axes.Right);
    }

    /// <summary>Walks to a spot, looks at it for <see cref="LookingTime"/> seconds, then calls back with it.</summary>
    public void MoveToPainting(PurchasableItem painting, Action<PurchasableItem>? onComplete)
    {
        GoTo(painting.Transform, () =>
        {
            StandFacing(painting.Transform.Position);
            // Not tied to the visitor: the spot comes back even if the visitor is gone by then.
            Runtime.Routines.Delay(LookingTime, () => onComplete?.Invoke(painting));
        }, PaintingOffset);
    }

    /// <summary>Walks to the exit and disappears there.</summary>
    public void MoveToExit(Transform exit) => GoTo(exit, SceneObject.Destroy, Vector3.Zero);
}
