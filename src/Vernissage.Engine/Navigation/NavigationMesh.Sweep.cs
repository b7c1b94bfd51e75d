namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    // Distances spread outwards through three buckets of one unit each. Every step is at least one unit long
    // and shorter than two, so a cell reached from bucket k lands in bucket k + 1 or k + 2, and once the
    // sweep reaches bucket k every distance in it is final: the order within a bucket does not matter, and
    // the distances come out the same as from a priority queue, at a fraction of the cost.

    /// <summary>
    /// The cells mends have queued, one array for all of them: each mend marks with a round of its own. Two
    /// mends under way at once may overwrite each other's marks; a cell then is queued twice, which costs a
    /// little work and changes no distance.
    /// </summary>
    private sealed class MendMarks
    {
        public int[] Cells = Array.Empty<int>();
        public int Round;
    }

    private readonly MendMarks _mendMarks = new();

    /// <summary>The buckets of one sweep and how far it has come, so that it can stop and go on later.</summary>
    private sealed class SweepState
    {
        public readonly int[][] Buckets = [new int[256], new int[256], new int[256]];
        public readonly int[] Counts = new int[3];
        public int Pending;

        /// <summary>The bucket the sweep spreads from next.</summary>
        public int Bucket;

        /// <summary>Where in that bucket a sweep stopped by its limit goes on.</summary>
        public int Next;

        /// <summary>Cells whose distance a mend shortened, in order of their new distances, to join the sweep.</summary>
        public int[] SeedCells = new int[64];

        public float[] SeedDistances = new float[64];
        public int Seeds;
        public int NextSeed;

        /// <summary>A mend's distances outside the buckets are the field's old ones: there a cell counts as waiting only once this sweep has queued it.</summary>
        public bool Mending;

        /// <summary>For each cell, the mending sweep that last queued it (shared by every mend: see <see cref="MendMarks"/>).</summary>
        public int[] Queued = Array.Empty<int>();

        public int Round;

        public bool Done => Pending == 0 && NextSeed >= Seeds;

        /// <summary>Starts an empty sweep; a mend's seeds are added next, and it marks what it queues in <paramref name="marks"/>.</summary>
        public void Begin(int cells, bool mending, MendMarks? marks = null)
        {
            Counts[0] = Counts[1] = Counts[2] = 0;
            Pending = 0;
            Bucket = 0;
            Next = 0;
            Seeds = NextSeed = 0;
            Mending = mending;
            if (!mending || marks is null) return;
            if (marks.Cells.Length != cells)
            {
                marks.Cells = new int[cells];
                marks.Round = 0;
            }

            if (++marks.Round == int.MaxValue)
            {
                Array.Clear(marks.Cells);
                marks.Round = 1;
            }

            Queued = marks.Cells;
            Round = marks.Round;
        }

        public void Push(int cell, int bucket)
        {
            int b = bucket % 3;
            int[] cells = Buckets[b];
            if (Counts[b] == cells.Length)
            {
                Array.Resize(ref cells, cells.Length * 2);
                Buckets[b] = cells;
            }

            cells[Counts[b]++] = cell;
            Pending++;
            if (Mending) Queued[cell] = Round;
        }

        public void AddSeed(int cell, float distance)
        {
            if (Seeds == SeedCells.Length)
            {
                Array.Resize(ref SeedCells, Seeds * 2);
                Array.Resize(ref SeedDistances, SeedCells.Length);
            }

            SeedCells[Seeds] = cell;
            SeedDistances[Seeds++] = distance;
        }

        /// <summary>Puts the seeds in order of distance and starts the sweep at the first.</summary>
        public void SortSeeds()
        {
            Array.Sort(SeedDistances, SeedCells, 0, Seeds);
            if (Seeds > 0) Bucket = (int)SeedDistances[0];
        }
    }

    /// <summary>
    /// Spreads the distances of a sweep until nothing shortens, until it has spread from at least
    /// <paramref name="limit"/> cells, or until the distance of cell <paramref name="until"/> (when not -1) is
    /// final and <paramref name="margin"/> more; it can stop anywhere (at the limit exactly) and go on later.
    /// Returns the cells it spread from.
    /// </summary>
    private int Sweep(SweepState state, float[] dist, long limit, int until = -1, float margin = 0f)
    {
        int swept = 0;
        byte[] steps = _steps;
        int[] offset = _stepOffset;
        float[] cost = StepCost;
        bool mending = state.Mending;
        int[] queued = state.Queued;
        int round = state.Round;
        int[][] buckets = state.Buckets;
        int[] counts = state.Counts;
        int k = state.Bucket;
        while (!state.Done && swept < limit && (until < 0 || !(dist[until] + margin < k)))
        {
            if (state.Pending == 0) k = Math.Max(k, (int)state.SeedDistances[state.NextSeed]);
            while (state.NextSeed < state.Seeds && (int)state.SeedDistances[state.NextSeed] <= k)
            {
                int seed = state.SeedCells[state.NextSeed++];
                if ((int)dist[seed] == k) state.Push(seed, k);
            }

            int b = k % 3;
            int[] cells = buckets[b];
            int count = counts[b];
            // What this bucket reaches lands in the next bucket (below k + 2) or the one after.
            int b1 = (b + 1) % 3, b2 = (b + 2) % 3;
            int[] near = buckets[b1], far = buckets[b2];
            int nearCount = counts[b1], farCount = counts[b2];
            float split = k + 2;
            int first = state.Next, n = first;
            for (; n < count; n++)
            {
                if (swept >= limit) break;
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
                        if (!float.IsPositiveInfinity(old) && (!mending || queued[to] == round)) continue;
                        if (farCount == far.Length) Array.Resize(ref far, far.Length * 2);
                        far[farCount++] = to;
                    }

                    if (mending) queued[to] = round;
                }
            }

            buckets[b1] = near;
            buckets[b2] = far;
            state.Pending += nearCount - counts[b1] + farCount - counts[b2] - (n - first);
            counts[b1] = nearCount;
            counts[b2] = farCount;
            if (n < count)
            {
                // Stopped by the limit inside the bucket: the rest of it waits for the next go.
                state.Next = n;
                break;
            }

            state.Next = 0;
            counts[b] = 0;
            k++;
        }

        state.Bucket = k;
        return swept;
    }
}
