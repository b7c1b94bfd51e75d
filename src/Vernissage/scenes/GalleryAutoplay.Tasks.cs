using Vernissage.Gallery;
using Vernissage.Tasks;

namespace Vernissage;

/// <summary>
/// Following the task chain: the scripted player reads the current task and goes where the line points. It
/// paints on the studio mat, hangs at the spot, stands at the desk while visitors pay, walks into the piece
/// for sale (selling first while the money falls short) and buys the walking upgrade on the HUD. Every task
/// done is a milestone.
/// </summary>
public sealed partial class GalleryAutoplay
{
    /// <summary>The chain to follow; none plays the plain paint, hang, sell and shop round.</summary>
    public TaskHandler? _tasks;

    public SimpleEvent? _paintingHung_Event;
    public SimpleEvent? _ticketSale_Event;
    public FloatUpgradeSystem? _walkSpeed;

    /// <summary>The longest a task may take before the run says it is stuck, in seconds of game time.</summary>
    public const float TaskPatience = 110f;

    private int _paintings;

    /// <summary>Reads the chain and the signals it needs from the data; without a chain the plain round stays.</summary>
    private void FollowTheTasks(GameContext context)
    {
        AssetStore assets = context.Assets;
        if (!assets.TryGet("TaskHandler", out _tasks)) return;
        assets.TryGet(MainSceneComposer.PaintingHangAsset, out _paintingHung_Event);
        assets.TryGet("TicketSale", out _ticketSale_Event);
        assets.TryGet("WalkSpeed", out _walkSpeed);
    }

    /// <summary>Tasks finished (not skipped) since the run began.</summary>
    public int TasksDone { get; private set; }

    private void OnTaskComplete()
    {
        if (_tasks is not { HasCurrentTask: true } chain) return;
        TasksDone++;
        Milestone($"task {chain._currentTask_Variable!.Value + 1} done: {chain.CurrentTask.Title}");
    }

    private void OnHung() => PaintingsHung++;

    private IEnumerator<Wait> FollowTasks(TaskHandler chain)
    {
        chain.onTaskComplete += OnTaskComplete;
        _paintingHung_Event?.Subscribe(OnHung);
        try
        {
            while (true)
            {
                int index = chain._currentTask_Variable!.Value;
                Tasks.Task task = chain.CurrentTask;
                double started = Runtime.Time.TimeAsDouble;
                bool Moved() => chain._currentTask_Variable!.Value != index;
                yield return Wait.For(DoTask(chain, task, Moved));
                yield return Wait.Until(() => Moved() || Runtime.Time.TimeAsDouble - started > TaskPatience);
                if (!Moved())
                {
                    Log.For(Runtime).Error($"autoplay: task {index + 1} ({task.Title}) was not done in {TaskPatience:0} s");
                    yield break;
                }

                yield return Wait.Seconds(0.3f);
            }
        }
        finally
        {
            chain.onTaskComplete -= OnTaskComplete;
            _paintingHung_Event?.Unsubscribe(OnHung);
        }
    }

    private IEnumerator<Wait> DoTask(TaskHandler chain, Tasks.Task task, Func<bool> moved)
    {
        switch (task.Type)
        {
            case PaintingTask:
                yield return Wait.For(PaintAt(chain.CurrentTaskLocation));
                break;
            case SimpleEventTask simple when ReferenceEquals(simple._event, _paintingHung_Event):
                if (!chain.HasTaskLocation) break;
                Vector3 at = chain.CurrentTaskLocation;
                yield return Wait.For(WalkTo(at, moved));
                yield return Wait.Until(() => moved() || _carrying is { Value.Count: 0 });
                PaintingSpot? spot = _spots.Where(s => s.IsAlive).MinBy(s => Vector3.DistanceSquared(s.Transform.Position, at));
                if (_carrying is { Value.Count: 0 }) Milestone($"painting {_paintings} hung on {spot?.Name ?? "a spot"}");
                break;
            case SimpleEventTask simple when ReferenceEquals(simple._event, _ticketSale_Event):
            case CollectMoneyTask:
                yield return Wait.For(WalkTo(chain.CurrentTaskLocation, moved));
                break;
            case PurchaseItemTask:
                while (!moved() && chain.HasTaskLocation)
                {
                    int progress = chain._currentTaskProgress_Variable!.Value;
                    Vector3 place = chain.CurrentTaskLocation;
                    PurchasableItem? piece = _shop?.Pieces.FirstOrDefault(p => Vector3.DistanceSquared(p.Transform.Position, place) < 1e-4f);
                    if (piece is null) break;
                    yield return Wait.For(EarnAtDesk(piece.Price));
                    yield return Wait.For(WalkTo(place, () => piece.IsUsable || moved()));
                    yield return Wait.Until(() => moved() || chain._currentTaskProgress_Variable.Value != progress);
                }

                break;
            default:
                if (_walkSpeed is { MaxLevelReached: false } walk)
                {
                    yield return Wait.For(EarnAtDesk(walk.NextLevelPrice));
                    yield return Wait.For(TapButton("Buy Button"));
                }

                break;
        }
    }

    /// <summary>Stands at the desk selling until the money covers <paramref name="price"/>.</summary>
    private IEnumerator<Wait> EarnAtDesk(int price)
    {
        if (_shop is null || _shop.Cash.Value >= price) yield break;
        yield return Wait.For(WalkTo(_desk, () => false));
        yield return Wait.Until(() => _shop.Cash.Value >= price);
        yield return Wait.Seconds(0.2f);
    }

    /// <summary>Walks onto the mat, lets the scripted finger paint, picks the painting up and walks back out.</summary>
    private IEnumerator<Wait> PaintAt(Vector3 mat)
    {
        int n = ++_paintings;
        _done = false;
        yield return Wait.For(WalkTo(mat, () => _spawner?.CurrentEasel is not null));
        if (_spawner?.CurrentEasel is null)
        {
            Log.For(Runtime).Error("autoplay: walking onto the studio mat did not start a painting");
            yield break;
        }

        Milestone($"painting {n} started ({_spawner.CurrentLevel?.PaintingId ?? "?"})");
        yield return Wait.Until(() => _done);
        Milestone($"painting {n} done");
        yield return Wait.Until(() => _carrying is { Value.Count: > 0 });
        yield return Wait.Seconds(1.2f);
        yield return Wait.For(TapButton("Painting ready"));
        yield return Wait.Until(() => _gallery is { _system: { } s } && s.CurrentState == _gallery && !CameraBlending());
    }
}
