/*
 * Builds the parts of a task chain for tests: the index and progress variables a handler works on,
 * the events and lists its task kinds listen to, and makers for kinds, entries and handlers. A
 * test makes kinds, wraps them in entries, passes those to Handler and then calls Initialize,
 * which starts the chain. Kinds made from one fixture share its signals, so two made by Events
 * both listen to Hung.
 */
using Vernissage.Tasks;
using Vernissage.Engine.Tests.Support;
using Task = Vernissage.Tasks.Task;

namespace Vernissage.Tests.Tasks;

/// <summary>A small chain on a headless game: its variables, the signals the kinds listen to, and a recorder of the announcements.</summary>
public sealed class TaskChainFixture
{
    public TaskChainFixture()
    {
        Game = new TestGame();
        Game.Spawn("Systems", o => o.AddComponent<Dispatcher>());
        Index = Game.Asset<IntVariable>("CurrentTask");
        Progress = Game.Asset<IntVariable>("CurrentTaskProgress");
        Save = Game.Asset<SimpleEvent>("Save");
        Sold = Game.Asset<IntEvent>("TicketSold");
        Hung = Game.Asset<SimpleEvent>("PaintingHung");
        Carried = Game.Asset<StringList>("Carried");
        Unlocked = Game.Asset<StringList>("Unlocked");
        // Property initialisers run before the constructor body, so the recorder already exists.
        // Saves land in the same ordered list as the announcements, which lets a test check their
        // order.
        Save.Subscribe(Recorder.Note("save"));
    }

    public TestGame Game { get; }
    public IntVariable Index { get; }
    public IntVariable Progress { get; }
    public SimpleEvent Save { get; }
    public IntEvent Sold { get; }
    public SimpleEvent Hung { get; }
    public StringList Carried { get; }
    public StringList Unlocked { get; }
    public Recorder Recorder { get; } = new();

    /// <summary>
    /// Shared by the makers of kinds so that no two assets get the same name: Money() and then
    /// Events() give "Money1" and "Events2".
    /// </summary>
    private int _types;

    public CollectMoneyTask Money() => Game.Asset<CollectMoneyTask>("Money" + ++_types, t => t._ticketSold_Event = Sold);

    public SimpleEventTask Events() => Game.Asset<SimpleEventTask>("Events" + ++_types, t => t._event = Hung);

    public PaintingTask Painting() => Game.Asset<PaintingTask>("Painting" + ++_types, t => t._playerCarryingItems_Variable = Carried);

    public PurchaseItemTask Purchase(string kind) => Game.Asset<PurchaseItemTask>("Purchase" + ++_types, t =>
    {
        t._unlockedItems_Variable = Unlocked;
        t._itemId = kind;
    });

    public static Task Entry(TaskType type, int target, string title = "task") =>
        new() { _type = type, _target = target, _title = title, _icon = "star" };

    /// <summary>A handler over the entries, not yet initialised; its announcements go to the recorder.</summary>
    public TaskHandler Handler(params Task[] tasks)
    {
        TaskHandler handler = Game.Asset<TaskHandler>("Chain", h =>
        {
            h._tasks = tasks.ToList();
            h._currentTask_Variable = Index;
            h._currentTaskProgress_Variable = Progress;
            h._save_Event = Save;
        });
        // The title is read when the event fires, so "complete" carries the finished task's title
        // only because the handler announces it before moving the index.
        handler.onTaskStarted += () => Recorder.Add("started " + handler.CurrentTask.Title);
        handler.onTaskComplete += () => Recorder.Add("complete " + handler.CurrentTask.Title);
        return handler;
    }
}
