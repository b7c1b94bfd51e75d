using System.Diagnostics;

namespace Vernissage.Engine;

/// <summary>
/// Splits each window frame's time into its parts (update, physics, UI, drawing) and, at the end of a run,
/// sums them up as minimum, median and 99th percentile per part. The host marks where each part starts; the
/// physics share is read from the runtime, which times its own fixed steps; the bytes the main thread allocates
/// per frame are counted too. Timings are kept in arrays made up front, so profiling adds no garbage to the
/// frames it measures.
/// </summary>
public sealed class FrameProfiler
{
    /// <summary>The parts of a frame, in the order they happen.</summary>
    public enum Part
    {
        Update,
        Physics,
        UI,
        Drawing,
    }

    private const int PartCount = 4;
    private readonly double[][] _samples;
    private readonly double[] _current = new double[PartCount];
    private readonly long[] _bytes;
    private readonly long[] _draws;
    private long _currentDraws;
    private readonly long[][] _partBytes;
    private readonly long[] _currentBytes = new long[PartCount];
    private long _mark;
    private long _bytesMark;
    private long _allocatedAtStart;
    private int _frames;

    /// <param name="capacity">The most frames kept; later frames overwrite the oldest.</param>
    public FrameProfiler(int capacity = 36_000)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "Keep at least one frame.");
        _samples = new double[PartCount + 1][];
        for (int i = 0; i < _samples.Length; i++) _samples[i] = new double[capacity];
        _bytes = new long[capacity];
        _draws = new long[capacity];
        _partBytes = new long[PartCount][];
        for (int i = 0; i < PartCount; i++) _partBytes[i] = new long[capacity];
    }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => _frames;

    /// <summary>Starts timing a frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(_current);
        Array.Clear(_currentBytes);
        _currentDraws = 0;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _bytesMark = _allocatedAtStart;
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the part running since the last mark and starts the next one.</summary>
    public void EndPart(Part part)
    {
        long now = Stopwatch.GetTimestamp();
        _current[(int)part] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _currentBytes[(int)part] += bytes - _bytesMark;
        _bytesMark = bytes;
    }

    /// <summary>Counts draws sent to the graphics device in this frame.</summary>
    public void CountDraws(int draws) => _currentDraws += draws;

    /// <summary>Moves time from one part to another (the physics steps run inside the update).</summary>
    public void Move(Part from, Part to, double milliseconds)
    {
        milliseconds = Math.Min(milliseconds, _current[(int)from]);
        _current[(int)from] -= milliseconds;
        _current[(int)to] += milliseconds;
    }

    /// <summary>Ends the frame and keeps its parts.</summary>
    public void EndFrame()
    {
        int slot = _frames % _samples[0].Length;
        double total = 0;
        for (int p = 0; p < PartCount; p++)
        {
            _samples[p][slot] = _current[p];
            _partBytes[p][slot] = _currentBytes[p];
            total += _current[p];
        }

        _samples[PartCount][slot] = total;
        _bytes[slot] = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        _draws[slot] = _currentDraws;
        _frames++;
    }

    /// <summary>The minimum, median and 99th percentile of a part over the kept frames, in milliseconds.</summary>
    public (double Min, double Median, double P99) Summary(Part? part)
    {
        int n = Math.Min(_frames, _samples[0].Length);
        if (n == 0) return (0, 0, 0);
        double[] sorted = _samples[part is { } p ? (int)p : PartCount][..n];
        Array.Sort(sorted);
        return (sorted[0], Percentile(sorted, 0.5), Percentile(sorted, 0.99));
    }

    /// <summary>The bytes the main thread allocated per frame: minimum, median and 99th percentile.</summary>
    public (long Min, long Median, long P99) AllocatedBytes() => ByteSummary(_bytes);

    /// <summary>The bytes the main thread allocated per frame in one part (physics counts with the update).</summary>
    public (long Min, long Median, long P99) AllocatedBytes(Part part) => ByteSummary(_partBytes[(int)part]);

    /// <summary>The draws sent to the device per frame: minimum, median and 99th percentile.</summary>
    public (long Min, long Median, long P99) DrawCalls() => ByteSummary(_draws);

    private (long Min, long Median, long P99) ByteSummary(long[] bytes)
    {
        int n = Math.Min(_frames, bytes.Length);
        if (n == 0) return (0, 0, 0);
        long[] sorted = bytes[..n];
        Array.Sort(sorted);
        return (sorted[0], sorted[(n - 1) / 2], sorted[(int)Math.Ceiling(0.99 * (n - 1))]);
    }

    /// <summary>The value below which the given share of the sorted values lies, between neighbours.</summary>
    internal static double Percentile(double[] sorted, double share)
    {
        double at = share * (sorted.Length - 1);
        int lo = (int)Math.Floor(at), hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }

    /// <summary>The table printed at the end of a profiled run.</summary>
    public IEnumerable<string> Report()
    {
        yield return $"frame time over {Math.Min(_frames, _samples[0].Length)} frames, ms: min / median / 99th percentile";
        foreach (Part part in Enum.GetValues<Part>()) yield return Line(part.ToString().ToLowerInvariant(), Summary(part));
        yield return Line("whole frame", Summary(null));
        var (min, median, p99) = AllocatedBytes();
        yield return FormattableString.Invariant($"  {"allocated B",-12} {min,8} {median,8} {p99,8}");
        foreach (Part part in Enum.GetValues<Part>())
        {
            if (part == Part.Physics) continue;
            var (pMin, pMedian, pP99) = AllocatedBytes(part);
            string what = part == Part.Update ? "update+physics" : part.ToString().ToLowerInvariant();
            yield return FormattableString.Invariant($"    {what,-14} {pMin,8} {pMedian,8} {pP99,8}");
        }

        var (dMin, dMedian, dP99) = DrawCalls();
        yield return FormattableString.Invariant($"  {"draw calls",-12} {dMin,8} {dMedian,8} {dP99,8}");
    }

    private static string Line(string what, (double Min, double Median, double P99) s) =>
        FormattableString.Invariant($"  {what,-12} {s.Min,8:0.000} {s.Median,8:0.000} {s.P99,8:0.000}");
}
