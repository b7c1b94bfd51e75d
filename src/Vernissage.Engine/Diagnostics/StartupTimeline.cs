using System.Globalization;

namespace Vernissage.Engine;

/// <summary>
/// Where the time of a start goes: named marks in the order they happen, each timed from the process start,
/// plus work that goes on in the background (pictures, sounds) whose end is marked when it comes. The window
/// host keeps one while profiling and prints it after the run; the game marks its own phases through the
/// runtime's service of this kind.
/// </summary>
public sealed class StartupTimeline
{
    private readonly Func<TimeSpan> _sinceProcessStart;
    private readonly List<(string Phase, TimeSpan At)> _marks = new();
    private readonly object _gate = new();
    private int _pending;

    /// <param name="sinceProcessStart">How long ago the process started, asked at each mark.</param>
    public StartupTimeline(Func<TimeSpan> sinceProcessStart) => _sinceProcessStart = sinceProcessStart;

    /// <summary>The marks so far, in order.</summary>
    public IReadOnlyList<(string Phase, TimeSpan At)> Marks
    {
        get
        {
            lock (_gate) return _marks.ToArray();
        }
    }

    /// <summary>Background work started and not yet finished.</summary>
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>Marks the end of a phase now.</summary>
    public void Mark(string phase)
    {
        TimeSpan at = _sinceProcessStart();
        lock (_gate) _marks.Add((phase, at));
    }

    /// <summary>Counts <paramref name="work"/> as pending until it ends, and marks its end as <paramref name="phase"/>.</summary>
    public void Track(Task work, string phase)
    {
        Interlocked.Increment(ref _pending);
        work.ContinueWith(_ =>
        {
            Mark(phase);
            Interlocked.Decrement(ref _pending);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>One line per mark: its time from the process start and from the mark before it.</summary>
    public IEnumerable<string> Report()
    {
        TimeSpan previous = TimeSpan.Zero;
        foreach ((string phase, TimeSpan at) in Marks.OrderBy(m => m.At))
        {
            yield return string.Create(CultureInfo.InvariantCulture,
                $"start-up: {at.TotalMilliseconds,6:0} ms (+{(at - previous).TotalMilliseconds,4:0}) {phase}");
            previous = at;
        }
    }
}
