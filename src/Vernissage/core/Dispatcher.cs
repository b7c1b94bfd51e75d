namespace Vernissage.Core;

/// <summary>
/// The one place where work reaches the main thread: any thread queues an action, and the dispatcher runs it
/// in its next per-frame step.
/// </summary>
public sealed class Dispatcher : Singleton<Dispatcher>
{
    /// <summary>The queue; the queue object itself is the lock that guards it.</summary>
    private readonly Queue<Action?> q = new();

    /// <summary>Queues a routine to be started as a routine of the dispatcher's own component.</summary>
    public void Enqueue(IEnumerator<Wait> routine)
    {
        lock (q) q.Enqueue(() => StartRoutine(routine));
    }

    /// <summary>Runs an action on the main thread in the next per-frame step of <paramref name="runtime"/>'s dispatcher.</summary>
    public static void RunOnMain(Runtime runtime, Action? action)
    {
        Dispatcher dispatcher = In(runtime) ?? throw new InvalidOperationException(
            "There is no Dispatcher in the scene to run work on the main thread; add one to the scene.");
        dispatcher.Enqueue(ActionWrapper(action));
    }

    private static IEnumerator<Wait> ActionWrapper(Action? action)
    {
        action?.Invoke();
        yield return Wait.Frame;
    }

    protected override void OnFrame()
    {
        lock (q)
        {
            while (q.Count > 0) q.Dequeue()?.Invoke();
        }
    }

    public int Pending
    {
        get
        {
            lock (q) return q.Count;
        }
    }
}
