using Vernissage.Gallery;
using Vernissage.Player;
using Vernissage.Workshop;

namespace Vernissage;

/// <summary>
/// A scripted player for the main scene. It walks the character by holding the stick (the same move and release
/// events a finger makes) along paths of the navigation mesh: onto the studio mat, where the workshop opens and
/// the scripted finger paints; it taps "Painting ready" once the painting is at its feet and picked up, walks
/// to the next frame and stands there until the painting hangs, and goes round again. Each step reached is
/// logged as a milestone; the run ends well if a milestone came in every two minutes of game time and no error
/// was logged.
/// </summary>
public sealed partial class GalleryAutoplay : Component
{
    /// <summary>The longest stretch of game time allowed without a milestone.</summary>
    public const double MilestoneWindow = 120.0;

    /// <summary>How close to a path corner counts as there.</summary>
    public const float CornerReach = 0.3f;

    public Joystick? _stick;
    public Transform? _player;
    public PaintingsSpawner? _spawner;
    public PaintingHandler? _handler;
    public StringList? _carrying;
    public SimpleEvent? _paintingDone_Event;
    public List<PaintingSpot> _spots = new();
    public Vector3 _studio;
    public UIState? _gallery;

    /// <summary>The money loop: the desk to sell at and the pieces to buy; none skips selling and shopping.</summary>
    public GalleryShop? _shop;

    /// <summary>Where the seller stands at the desk.</summary>
    public Vector3 _desk;

    /// <summary>Tickets to sell at each visit to the desk (or until <see cref="DeskPatience"/> runs out).</summary>
    public int _ticketsPerVisit = 4;

    /// <summary>The longest stay at the desk, in seconds.</summary>
    public const float DeskPatience = 40f;

    private int _ticketsSold;
    private readonly List<(PurchasableItem Piece, Action<PurchasableItemStatus> Heard)> _pieces = new();

    private readonly NavigationPath _path = new();
    private readonly List<double> _milestones = new();
    private bool _done;

    /// <summary>The milestone lines logged so far.</summary>
    public List<string> Milestones { get; } = new();

    public int PaintingsHung { get; private set; }

    /// <summary>Wires a scripted player (and the workshop's scripted finger) into a composed main scene.</summary>
    public static GalleryAutoplay Attach(GameContext context, MainSceneComposer.Parts parts)
    {
        var errors = new ErrorCounter();
        context.Runtime.Console.AddSink(errors);
        WorkshopScene.AddAutoplay(context, parts.Workshop, parts.Spawner);
        SceneObject host = parts.Workshop;
        host.AddComponent<ScriptedTaps>(t => t._startDelay = 1e9f);
        GalleryAutoplay auto = host.AddComponent<GalleryAutoplay>(a =>
        {
            a._stick = parts.Stick;
            a._player = parts.Player.Transform;
            a._spawner = parts.Spawner;
            a._handler = parts.Spawner._paintingsHandler;
            a._carrying = context.Asset<StringList>(MainSceneComposer.CarryingAsset);
            a._paintingDone_Event = context.Asset<SimpleEvent>(EaselTemplate.PaintingDoneAsset);
            a._spots = parts.Room.PaintingSpots;
            a._studio = GalleryRoom.StudioMat;
            a._gallery = GameUIAssets.From(context.Assets).Gallery;
            a._shop = parts.Shop;
            a._desk = parts.Room.TicketDesk.Transform.Find("Seller Place")?.Position ?? parts.Room.TicketDesk.Transform.Position;
            a.FollowTheTasks(context);
        });
        auto._counter = errors;
        context.OnFinish = _ => auto.Judge();
        return auto;
    }

    private ErrorCounter? _counter;

    protected override void OnActivate()
    {
        _paintingDone_Event?.Subscribe(OnDone);
        if (_shop is null) return;
        _shop.TicketSold.Subscribe(OnTicketSold);
        // A purchase is a piece for sale turning usable; pieces open from the start (or bought before) skip that.
        foreach (PurchasableItem piece in _shop.Pieces)
        {
            PurchasableItemStatus last = piece.Status;
            Action<PurchasableItemStatus> heard = status =>
            {
                if (status == PurchasableItemStatus.Usable && last == PurchasableItemStatus.Purchasable) Milestone($"bought {piece.Id}");
                last = status;
            };
            piece.onStatusChanged += heard;
            _pieces.Add((piece, heard));
        }
    }

    protected override void OnDeactivate()
    {
        _paintingDone_Event?.Unsubscribe(OnDone);
        _shop?.TicketSold.Unsubscribe(OnTicketSold);
        foreach ((PurchasableItem piece, Action<PurchasableItemStatus> heard) in _pieces) piece.onStatusChanged -= heard;
        _pieces.Clear();
    }

    private void OnTicketSold(int price)
    {
        _ticketsSold++;
        Milestone($"ticket sold +{price}");
    }

    private void OnDone() => _done = true;

    protected override void OnFirstFrame() => StartRoutine(Play());

    private void Milestone(string text)
    {
        _milestones.Add(Runtime.Time.TimeAsDouble);
        Milestones.Add(text);
        Log.For(Runtime).Message("autoplay: " + text);
    }

    private IEnumerator<Wait> Play()
    {
        yield return Wait.Until(() => _gallery is { _system: { } s } && s.CurrentState == _gallery);
        yield return Wait.Seconds(0.5f);
        if (_tasks is not null)
        {
            yield return Wait.For(FollowTasks(_tasks));
            yield break;
        }

        for (int n = 1; ; n++)
        {
            _done = false;
            yield return Wait.For(WalkTo(_studio, () => _spawner?.CurrentEasel is not null));
            if (_spawner?.CurrentEasel is null)
            {
                Log.For(Runtime).Error("autoplay: walking onto the studio mat did not start a painting");
                yield break;
            }

            string level = _spawner?.CurrentLevel?.PaintingId ?? "?";
            Milestone($"painting {n} started ({level})");
            yield return Wait.Until(() => _done);
            Milestone($"painting {n} done");
            yield return Wait.Until(() => _carrying is { Value.Count: > 0 });
            Milestone($"painting {n} picked up");
            yield return Wait.Seconds(1.2f);
            yield return Wait.For(TapButton("Painting ready"));
            yield return Wait.Until(() => _gallery is { _system: { } s } && s.CurrentState == _gallery && !CameraBlending());

            // Only bought spots take a painting.
            List<PaintingSpot> open = _spots.Where(s => s.IsAlive && s.SceneObject.ActiveInHierarchy).ToList();
            PaintingSpot spot = open.Count > 0 ? open[(n - 1) % open.Count] : _spots[(n - 1) % _spots.Count];
            yield return Wait.For(WalkTo(spot.Transform.Position, () => false));
            yield return Wait.Until(() => _carrying is { Value.Count: 0 });
            yield return Wait.Seconds(0.3f);
            PaintingsHung++;
            Milestone($"painting {n} hung on {spot.Name}");
            yield return Wait.Seconds(0.5f);
            if (_shop is not null) yield return Wait.For(SellAndShop(_shop));
        }
    }

    /// <summary>Stands at the desk until visitors have paid, then walks into each piece it can afford, cheapest first.</summary>
    private IEnumerator<Wait> SellAndShop(GalleryShop shop)
    {
        yield return Wait.For(WalkTo(_desk, () => false));
        int target = _ticketsSold + _ticketsPerVisit;
        double giveUp = Runtime.Time.TimeAsDouble + DeskPatience;
        yield return Wait.Until(() => _ticketsSold >= target || Runtime.Time.TimeAsDouble >= giveUp);
        for (int bought = 0; bought < 3 && shop.CheapestAffordable() is { } piece; bought++)
        {
            yield return Wait.For(WalkTo(piece.Transform.Position, () => piece.IsUsable));
            double wait = Runtime.Time.TimeAsDouble + piece._waitTime + 1.5;
            yield return Wait.Until(() => piece.IsUsable || Runtime.Time.TimeAsDouble >= wait);
            if (!piece.IsUsable) break;
            // Out of its volume, so the piece can turn solid.
            yield return Wait.Seconds(0.3f);
        }
    }

    private bool CameraBlending() => CameraRig.Of(Runtime) is { IsBlending: true };

    private IEnumerator<Wait> TapButton(string label)
    {
        var pointer = new ScriptedPointer(Runtime);
        ScriptedTaps finder = SceneObject.GetComponent<ScriptedTaps>()!;
        Vector2? at = null;
        yield return Wait.Until(() => (at = finder.Find(label)) is not null);
        yield return Wait.For(pointer.Tap(at!.Value));
    }

    /// <summary>
    /// Holds the stick towards each corner of a path to the goal in turn and lets go on arrival or once
    /// <paramref name="stop"/> holds. A character that makes no headway plans again from where it stands; one
    /// that still cannot get on is reported.
    /// </summary>
    private IEnumerator<Wait> WalkTo(Vector3 goal, Func<bool> stop)
    {
        if (_stick is null || _player is null) yield break;
        NavigationMesh nav = NavigationMesh.For(Runtime);
        Vector3 flatGoal = goal with { Y = 0f };
        for (int attempt = 0; attempt < 4 && !stop(); attempt++)
        {
            // Right after the floor changed the way may not be known in full yet: wait for it a frame at a time.
            while (nav.CalculatePath(_player.Position, flatGoal, NavigationMesh.AllAreas, _path) && _path.Status == NavigationPathStatus.Partial)
            {
                _stick.Release();
                yield return Wait.Frame;
            }

            if (_path.Status != NavigationPathStatus.Complete || _path.CornerCount == 0)
            {
                Log.For(Runtime).Error($"autoplay: no path from {_player.Position} to {flatGoal}");
                break;
            }

            var corners = new List<Vector3>(_path.Corners);
            int next = 0;
            double stuckSince = Runtime.Time.TimeAsDouble;
            Vector3 lastPlace = _player.Position;
            bool stuck = false;
            while (next < corners.Count && !stop())
            {
                Vector3 to = corners[next] - _player.Position;
                to.Y = 0f;
                float reach = next == corners.Count - 1 ? 0.15f : CornerReach;
                if (to.Length() <= reach)
                {
                    next++;
                    continue;
                }

                Vector3 d = Vector3.Normalize(to);
                _stick.Hold(new Vector2(d.X, d.Z));
                if (Vector3.DistanceSquared(lastPlace, _player.Position) > 0.04f)
                {
                    lastPlace = _player.Position;
                    stuckSince = Runtime.Time.TimeAsDouble;
                }
                else if (Runtime.Time.TimeAsDouble - stuckSince > 2.0)
                {
                    stuck = true;
                    break;
                }

                yield return Wait.Frame;
            }

            if (!stuck)
            {
                _stick.Release();
                yield break;
            }

            // Step aside a little (one side, then the other) before planning again.
            _stick.Release();
            yield return Wait.Seconds(0.1f);
            Vector3 ahead = (next < corners.Count ? corners[next] : flatGoal) - _player.Position;
            if (ahead.LengthSquared() > 1e-6f)
            {
                Vector3 side = Vector3.Normalize(new Vector3(-ahead.Z, 0f, ahead.X)) * (attempt % 2 == 0 ? 1f : -1f);
                _stick.Hold(new Vector2(side.X - ahead.X * 0.2f, side.Z - ahead.Z * 0.2f));
                yield return Wait.Seconds(0.5f);
                _stick.Release();
            }

            Log.For(Runtime).Warning($"autoplay: no headway at {_player.Position}; planning again");
        }

        _stick.Release();
        if (!stop() && Vector3.Distance(_player.Position with { Y = 0f }, flatGoal) > 0.5f)
        {
            Log.For(Runtime).Error($"autoplay: the character is stuck at {_player.Position} on the way to {flatGoal}");
        }
    }

    /// <summary>0 when a milestone came in every window of game time and no error was logged, else 1 with a reason.</summary>
    public int Judge()
    {
        double end = Runtime.Time.TimeAsDouble;
        double last = 0.0;
        double longest = 0.0;
        foreach (double t in _milestones)
        {
            longest = Math.Max(longest, t - last);
            last = t;
        }

        longest = Math.Max(longest, end - last);
        int errors = _counter?.Count ?? 0;
        if (errors == 0 && longest <= MilestoneWindow)
        {
            Runtime.Console.Info($"autoplay: {Milestones.Count} milestones, {PaintingsHung} paintings hung in {end:0} s");
            return 0;
        }

        Runtime.Console.Info(
            $"autoplay: failed: {errors} error lines, the longest stretch without a milestone was {longest:0} s (allowed {MilestoneWindow:0} s)");
        return 1;
    }

    /// <summary>Counts the error lines of the console.</summary>
    private sealed class ErrorCounter : IConsoleSink
    {
        public int Count { get; private set; }

        public void Write(LogChannel channel, string text)
        {
            if (channel == LogChannel.Error) Count++;
        }
    }
}
