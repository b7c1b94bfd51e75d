namespace Vernissage.Engine;

/// <summary>
/// Work made ready to run on a worker later (a task not started yet) that runs at once on the asking thread
/// when its result is wanted first. Whichever of the two comes first runs it; the other finds it taken.
/// </summary>
public static class WorkOnDemand
{
    /// <summary>Starts the work on a worker unless it has started (or run) already.</summary>
    public static void StartIfNotStarted(Task work)
    {
        if (work.Status != TaskStatus.Created) return;
        try
        {
            work.Start(TaskScheduler.Default);
        }
        catch (InvalidOperationException)
        {
            // Another thread started or ran it a moment ago.
        }
    }

    /// <summary>Runs the work on this thread unless it has started already; then waiting for it cannot hang.</summary>
    public static void RunHereIfNotStarted(Task work)
    {
        if (work.Status != TaskStatus.Created) return;
        try
        {
            work.RunSynchronously(TaskScheduler.Default);
        }
        catch (InvalidOperationException)
        {
            // Another thread started or ran it a moment ago.
        }
    }
}
