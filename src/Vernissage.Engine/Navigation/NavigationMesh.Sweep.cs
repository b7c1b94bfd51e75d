namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    // Distances spread outwards through three buckets of one unit each. Every step is at least one unit long
    // and shorter than two, so a cell reached from bucket k lands in bucket k + 1 or k + 2, and once the
    // sweep reaches bucket k every distance in it is final: the order within a bucket does not matter, and
    // the distances come out the same as from a priority queue, at a fraction of the cost.
    private readonly int[][] _buckets = [new int[256], new int[256], new int[256]];
    private readonly int[] _bucketCounts = new int[3];
    private int _pending;

    /// <summary>Cells whose distance a mend shortened, in order of their new distances, to join the sweep.</summary>
    private int[] _seedCells = new int[64];

    private float[] _seedDistances = new float[64];

    /// <summary>For each cell, the mending sweep that last queued it.</summary>
    private int[] _queued = Array.Empty<int>();

    private int _sweepRound;

    private void ClearBuckets()
    {
        _bucketCounts[0] = _bucketCounts[1] = _bucketCounts[2] = 0;
        _pending = 0;
    }

    private void Push(int cell, int bucket)
    {
        int b = bucket % 3;
        int[] cells = _buckets[b];
        if (_bucketCounts[b] == cells.Length)
        {
            Array.Resize(ref cells, cells.Length * 2);
            _buckets[b] = cells;
        }

        cells[_bucketCounts[b]++] = cell;
        _pending++;
    }

    /// <summary>
    /// Spreads the distances in the buckets, from bucket <paramref name="first"/> on, until nothing shortens;
    /// the first <paramref name="seeds"/> seed cells join when the sweep reaches their distance. Returns the
    /// cells it spread from. A mend's distances outside the buckets are the field's old ones, so there a cell
    /// counts as waiting only once this sweep has queued it.
    /// </summary>
    private int Sweep(float[] dist, int seeds, int first, bool mending = false)
    {
        int swept = 0;
        int[] queued = _queued;
        int round = 0;
        if (mending)
        {
            if (queued.Length != dist.Length) _queued = queued = new int[dist.Length];
            if (++_sweepRound == int.MaxValue)
            {
                Array.Clear(queued);
                _sweepRound = 1;
            }

            round = _sweepRound;
        }

        byte[] steps = _steps;
        int[] offset = _stepOffset;
        float[] cost = StepCost;
        int next = 0;
        int k = first;
        while (_pending > 0 || next < seeds)
        {
            if (_pending == 0) k = Math.Max(k, (int)_seedDistances[next]);
            while (next < seeds && (int)_seedDistances[next] <= k)
            {
                int seed = _seedCells[next++];
                if ((int)dist[seed] != k) continue;
                Push(seed, k);
                if (mending) queued[seed] = round;
            }

            int b = k % 3;
            int[] cells = _buckets[b];
            int count = _bucketCounts[b];
            // What this bucket reaches lands in the next bucket (below k + 2) or the one after.
            int b1 = (b + 1) % 3, b2 = (b + 2) % 3;
            int[] near = _buckets[b1], far = _buckets[b2];
            int nearCount = _bucketCounts[b1], farCount = _bucketCounts[b2];
            float split = k + 2;
            for (int n = 0; n < count; n++)
            {
                int cur = cells[n];
                float d = dist[cur];
                if ((int)d != k) continue;
                swept++;
                int mask = steps[cur];
                for (int s = 0; s < 8; s++)
                {
                    if ((mask & (1 << s)) == 0) continue;
                    int to = cur + offset[s];
                    float nd = d + cost[s];
                    float old = dist[to];
                    if (nd >= old) continue;
                    dist[to] = nd;
                    // A cell already waiting in the same bucket is not queued twice.
                    if (nd < split)
                    {
                        if (old < split && (!mending || queued[to] == round)) continue;
                        if (nearCount == near.Length) Array.Resize(ref near, near.Length * 2);
                        near[nearCount++] = to;
                    }
                    else
                    {
                        if (!float.IsPositiveInfinity(old) && (!mending || (queued[to] == round && old >= split))) continue;
                        if (farCount == far.Length) Array.Resize(ref far, far.Length * 2);
                        far[farCount++] = to;
                    }

                    if (mending) queued[to] = round;
                }
            }

            _buckets[b1] = near;
            _buckets[b2] = far;
            _pending += nearCount - _bucketCounts[b1] + farCount - _bucketCounts[b2] - count;
            _bucketCounts[b1] = nearCount;
            _bucketCounts[b2] = farCount;
            _bucketCounts[b] = 0;
            k++;
        }

        return swept;
    }
}
