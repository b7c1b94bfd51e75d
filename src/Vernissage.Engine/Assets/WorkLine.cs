using System.Collections.Concurrent;

namespace Vernissage.Engine;

/// <summary>
/// Work (tasks not started yet) done one piece at a time, in the order it came, by a single worker: pictures a
/// start paints by code go here, so they are made beside the start without taking every core from the window
/// while it opens. Whoever wants a result sooner runs that piece on the spot (<see cref="WorkOnDemand"/>); the
/// line then finds it taken and goes on with the next.
/// </summary>
public sealed class WorkLine
{
    private readonly ConcurrentQueue<Task> _waiting = new();
    private int _working;

    /// <summary>The line the start's pictures are painted on.</summary>
    public static WorkLine Pictures { get; } = new();

    /// <summary>Puts <paramref name="work"/> at the end of the line; the line's worker starts when it has nothing to do.</summary>
    public void Add(Task work)
    {
        _waiting.Enqueue(work);
        if (Interlocked.CompareExchange(ref _working, 1, 0) == 0) ThreadPool.UnsafeQueueUserWorkItem(_ => WorkThrough(), null);
    }

    /// <summary>A picture of that name and size drawn by <paramref name="draw"/> on this line (see <see cref="Texture.Later"/>).</summary>
    public Texture Draw(string name, int width, int height, Func<Texture> draw)
    {
        var drawing = new Task<Texture>(draw);
        Texture picture = Texture.Later(name, width, height, drawing);
        Add(drawing);
        return picture;
    }

    private void WorkThrough()
    {
        while (true)
        {
            while (_waiting.TryDequeue(out Task? work)) WorkOnDemand.RunHereIfNotStarted(work);
            Volatile.Write(ref _working, 0);
            // Work added after the line ran dry and before it said so is taken up here, or by the adder.
            if (_waiting.IsEmpty || Interlocked.CompareExchange(ref _working, 1, 0) != 0) return;
        }
    }
}
