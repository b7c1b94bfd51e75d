using Vernissage.Gallery;

namespace Vernissage;

/// <summary>
/// Plays the money loop by itself: stands at the desk until visitors have paid, then walks into the cheapest
/// piece it can afford, and back. It moves its own (kinematic) body and reports each sale and purchase.
/// </summary>
public sealed class GalleryShopper : Component
{
    public GalleryShop? _shop;

    public Vector3 _desk;

    /// <summary>Walking speed, units per second.</summary>
    public float _speed = 3.5f;

    /// <summary>The shortest stay at the desk between two shopping trips.</summary>
    public float _deskTime = 12f;

    private GalleryShop Shop => _shop ?? throw new InvalidOperationException("The shopper has no shop.");

    private readonly List<(PurchasableItem Piece, Action<PurchasableItemStatus> Heard)> _pieces = new();

    protected override void OnActivate()
    {
        Shop.TicketSold.Subscribe(OnTicketSold);
        // Only a purchase counts: a piece for sale turning usable. Pieces open from the start, or bought in an
        // earlier session, turn usable straight from locked.
        foreach (PurchasableItem piece in Shop.Pieces)
        {
            PurchasableItemStatus last = piece.Status;
            Action<PurchasableItemStatus> heard = status =>
            {
                if (status == PurchasableItemStatus.Usable && last == PurchasableItemStatus.Purchasable) OnBought(piece.Id);
                last = status;
            };
            piece.onStatusChanged += heard;
            _pieces.Add((piece, heard));
        }
    }

    protected override void OnDeactivate()
    {
        Shop.TicketSold.Unsubscribe(OnTicketSold);
        foreach ((PurchasableItem piece, Action<PurchasableItemStatus> heard) in _pieces) piece.onStatusChanged -= heard;
        _pieces.Clear();
    }

    protected override void OnCreate() => StartRoutine(Play());

    private void OnTicketSold(int price) => Runtime.Console.Info($": autoplay: ticket sold +{price}");

    private void OnBought(string id) => Runtime.Console.Info($": autoplay: bought {id}");

    private IEnumerator<Wait> Play()
    {
        while (true)
        {
            yield return Wait.Seconds(_deskTime);
            while (Shop.CheapestAffordable() is null) yield return Wait.Seconds(1f);
            PurchasableItem piece = Shop.CheapestAffordable()!;
            yield return Wait.For(WalkTo(piece.Transform.Position));
            yield return Wait.Seconds(piece._waitTime + 0.4f);
            yield return Wait.For(WalkTo(_desk));
        }
    }

    private readonly NavigationPath _path = new();

    /// <summary>Walks the floor's path to a point, heading for the path's next corner each frame.</summary>
    private IEnumerator<Wait> WalkTo(Vector3 target)
    {
        NavigationMesh floor = NavigationMesh.For(Runtime);
        while (true)
        {
            Vector3 here = Transform.Position;
            floor.CalculatePath(here, target, NavigationMesh.AllAreas, _path);
            Vector3 corner = _path.CornerCount >= 2 ? _path.Corners[1] : target;
            if (_path.CornerCount > 2 && Vector3.Distance(here, corner) < 0.05f) corner = _path.Corners[2];
            Vector3 to = new Vector3(corner.X, here.Y, corner.Z) - here;
            if (Vector3.Distance(here, target) <= _speed * Runtime.Time.DeltaTime)
            {
                Transform.Position = target;
                yield break;
            }

            if (_path.Status == NavigationPathStatus.Partial && _path.Length <= _speed * Runtime.Time.DeltaTime)
            {
                // The way on round what was just set down is not known yet: wait a frame where the known way ends.
                yield return Wait.Frame;
                continue;
            }

            float step = MathF.Min(_speed * Runtime.Time.DeltaTime, to.Length());
            if (step <= 1e-5f) yield break;
            Transform.Position = here + Vector3.Normalize(to) * step;
            Transform.LookAt(new Vector3(corner.X, here.Y, corner.Z));
            yield return Wait.Frame;
        }
    }
}
