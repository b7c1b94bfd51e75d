namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    private int _cachedGoals = 32;

    /// <summary>
    /// How many goals keep their distance field between queries (least recently asked first out). Set it to at
    /// least the number of different goals walkers head for at once, or each query past it measures a field anew.
    /// </summary>
    public int CachedGoals
    {
        get => _cachedGoals;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one goal is kept.");
            _cachedGoals = value;
            while (_fields.Count > value)
            {
                Release(_fields[^1]);
                _fields.RemoveAt(_fields.Count - 1);
            }
        }
    }

    private readonly List<GoalField> _fields = new();

    /// <summary>
    /// The walking distance of every cell to one goal; each cell's downhill step once a descent has passed it
    /// (0: not yet known; else the step plus one); and, for the goal point last asked, the corner each corner
    /// of a taut path turns to next (-1: the goal).
    /// </summary>
    private sealed class GoalField
    {
        public int Goal;

        /// <summary>The floor the distances were measured on (or mended to).</summary>
        public int Build;

        public float[] Distances = Array.Empty<float>();
        public byte[] Downhill = Array.Empty<byte>();
        public Dictionary<int, int> NextCorner = new();
        public int CornersBuild = -1;
        public System.Numerics.Vector3 CornersGoal;

        /// <summary>
        /// The sweep that measures (or mends) the field, which stops once the cell asked for is reached and goes
        /// on when a farther one is asked for (or as the frames' work allows): while it is <see cref="Growing"/>,
        /// the distances below its next bucket are final and the rest not yet known.
        /// </summary>
        public readonly SweepState Growth = new();

        public bool Growing;

        /// <summary>
        /// While this field lags behind the floor: its copy being measured (or mended) for the current floor
        /// over the frames, which serves the walks it already reaches and takes the field's place once done.
        /// </summary>
        public GoalField? Fresh;
    }

    /// <summary>A rectangle of cells one update redid, and whether cells in it opened or closed.</summary>
    private readonly record struct FloorChange(int Build, int X0, int Z0, int X1, int Z1, bool Opened, bool Closed);

    /// <summary>The changes since the last full build, oldest first: kept fields are brought up to date from them.</summary>
    private readonly List<FloorChange> _floorChanges = new();

    /// <summary>The frame in which cells of the floor last closed.</summary>
    private int _closedFrame = -1;

    /// <summary>Fields measured before this build are of another grid and are measured anew.</summary>
    private int _firstKeptBuild;

    /// <summary>A field that has fallen this many changes behind is measured anew rather than brought up to date.</summary>
    private const int MaxChangesBehind = 64;

    /// <summary>How far a kept field's distances can be trusted on the current floor.</summary>
    private enum FieldState
    {
        /// <summary>Measured for the current floor.</summary>
        Exact,

        /// <summary>Cells only closed since: no distance is longer than the true one, and a descent that keeps to steps still open is a shortest walk.</summary>
        LowerBound,

        /// <summary>Cells only opened since, not yet caught up: a descent is walkable, the shortest of the floor before it opened.</summary>
        UpperBound,

        /// <summary>Cells opened and closed since, not yet caught up: a descent that keeps to open steps is walkable.</summary>
        Mixed,
    }

    /// <summary>
    /// How many cells the sweeps that bring kept fields up to date after a change may spread over in one frame,
    /// shared by every query of the frame (the default, about a millisecond's work). Until the frames have
    /// caught a field up, its queries walk it as it stands; a walk that runs into what closed, past this
    /// frame's work, gets a <see cref="NavigationPathStatus.Partial"/> path as far as the way is known and its
    /// full path in a following frame. In quiet frames a goal asked for the first time is measured at once;
    /// while a change is being caught up, within the frame's work like the rest.
    /// </summary>
    public int CatchUpCellsPerFrame
    {
        get => _catchUpCellsPerFrame;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "Some work per frame is needed to catch up.");
            _catchUpCellsPerFrame = value;
        }
    }

    private int _catchUpCellsPerFrame = 80_000;
    private int _workFrame = -1;
    private long _spent;
    private bool _heldThisFrame;
    private bool _heldLastFrame;

    /// <summary>Starts the count of this frame's work when the frame has moved on.</summary>
    private void CountFrame()
    {
        int frame = _runtime.Time.FrameCount;
        if (frame == _workFrame) return;
        _workFrame = frame;
        _spent = 0;
        _heldLastFrame = _heldThisFrame;
        _heldThisFrame = false;
    }

    /// <summary>Cells this frame may still spend on a walk that waits for its field.</summary>
    private long NeedsLeft()
    {
        CountFrame();
        return Math.Max(0, _catchUpCellsPerFrame - _spent);
    }

    /// <summary>
    /// Cells this frame may still spend on catching fields up that no walk waits for. In a frame in which cells
    /// closed, and while walks are held for their fields, half the frame's work is kept for those walks.
    /// </summary>
    private long BackgroundLeft()
    {
        CountFrame();
        long keep = _runtime.Time.FrameCount == _closedFrame || _heldLastFrame || _heldThisFrame ? _catchUpCellsPerFrame / 2 : 0;
        return Math.Max(0, _catchUpCellsPerFrame - keep - _spent);
    }

    /// <summary>
    /// Whether work of <paramref name="cost"/> cells fits in what is <paramref name="left"/>; work larger than a
    /// whole frame's (a vast floor) fits in a frame that has done nothing else.
    /// </summary>
    private bool Affords(long left, long cost) => left >= cost || (left > 0 && _spent == 0);

    /// <summary>Counts cells swept (or their like in filled and copied arrays) against this frame's work.</summary>
    private void Spend(long cells)
    {
        CountFrame();
        _spent += cells;
    }

    /// <summary>
    /// The field of a goal, measured or brought up to date for the current floor as far as this frame's work
    /// allows; <paramref name="state"/> tells how far it can be trusted.
    /// </summary>
    private GoalField FieldOf(int goal, int start, out FieldState state)
    {
        state = FieldState.Exact;
        for (int i = 0; i < _fields.Count; i++)
        {
            GoalField hit = _fields[i];
            if (hit.Goal != goal) continue;
            if (i > 0)
            {
                _fields.RemoveAt(i);
                _fields.Insert(0, hit);
            }

            if (hit.Build == BuildCount)
            {
                if (!hit.Growing) return hit;
                if (!Final(hit, start)) Spend(Grow(hit, start, CatchingUp() ? NeedsLeft() : long.MaxValue));
                else if (BackgroundLeft() > 0) Spend(Grow(hit, -1, BackgroundLeft()));
                return hit;
            }

            if (hit.Build >= _firstKeptBuild && hit.Distances.Length == _walkable.Length)
            {
                int behind = Behind(hit, out bool opened, out bool closed);
                if (behind <= MaxChangesBehind)
                {
                    // Until the frames' work has caught it up, the field serves as it stands.
                    state = !opened ? FieldState.LowerBound : !closed ? FieldState.UpperBound : FieldState.Mixed;
                    CatchUp(hit, mend: !closed && !hit.Growing);
                    if (hit.Build == BuildCount) state = FieldState.Exact;
                    return hit;
                }
            }

            Measure(hit, start);
            return hit;
        }

        // The least recently asked field makes room, and its arrays are reused when they fit.
        GoalField field = _fields.Count >= _cachedGoals ? _fields[^1] : new GoalField();
        if (_fields.Count >= _cachedGoals) _fields.RemoveAt(_fields.Count - 1);
        field.Goal = goal;
        Measure(field, start);
        _fields.Insert(0, field);
        TrimChanges();
        return field;
    }

    /// <summary>How many changes a kept field of this grid lags behind, and whether cells opened or closed in them.</summary>
    private int Behind(GoalField field, out bool opened, out bool closed)
    {
        opened = closed = false;
        int behind = 0;
        foreach (FloorChange c in _floorChanges)
        {
            if (c.Build <= field.Build) continue;
            opened |= c.Opened;
            closed |= c.Closed;
            behind++;
        }

        return behind;
    }

    /// <summary>
    /// Measures a field anew on the current floor, as far as the distance of <paramref name="start"/> (the rest
    /// as later queries or the frames' work need it). While the floor is being caught up with a change, only as
    /// far as this frame's work allows.
    /// </summary>
    private void Measure(GoalField field, int start)
    {
        bool spread = CatchingUp();
        long cost = 2L * _walkable.Length / CellsFilledPerSwept;
        Release(field);
        if (field.Distances.Length != _walkable.Length)
        {
            field.Distances = new float[_walkable.Length];
            field.Downhill = new byte[_walkable.Length];
        }

        if (spread && !Affords(NeedsLeft(), cost))
        {
            // Not this frame: the field knows no cell yet and is measured when next asked.
            field.Build = -1;
            field.Growing = true;
            field.Growth.Begin(_walkable.Length, mending: false);
            return;
        }

        if (spread) Spend(cost);
        Array.Clear(field.Downhill);
        field.Build = BuildCount;
        field.CornersBuild = -1;
        StartMeasure(field.Growth, field.Distances, field.Goal);
        field.Growing = true;
        _anyBehind = true;
        Spend(Grow(field, start, spread ? NeedsLeft() : long.MaxValue));
    }

    /// <summary>
    /// Whether field work is spread over frames now: in a frame in which cells closed or the grid was built
    /// anew, while copies are under way, and while walks wait for their fields. In quiet frames a goal asked for
    /// the first time is measured at once.
    /// </summary>
    private bool CatchingUp()
    {
        CountFrame();
        int frame = _runtime.Time.FrameCount;
        return frame == _closedFrame || _behind.Count > 0 || _heldLastFrame || _heldThisFrame;
    }

    /// <summary>Takes a growing field's sweep on until <paramref name="until"/> (if any) is final, or for about <paramref name="limit"/> cells.</summary>
    private int Grow(GoalField field, int until, long limit)
    {
        int swept = Sweep(field.Growth, field.Distances, limit, until, FreshMargin);
        if (field.Growth.Done) field.Growing = false;
        return swept;
    }

    /// <summary>Whether a cell's distance in a field is final.</summary>
    private static bool Final(GoalField field, int cell) => !field.Growing || field.Distances[cell] < field.Growth.Bucket;

    /// <summary>Sets every distance but the goal's to unknown and starts a sweep from the goal.</summary>
    private void StartMeasure(SweepState state, float[] dist, int goal)
    {
        Array.Fill(dist, float.PositiveInfinity);
        dist[goal] = 0f;
        state.Begin(dist.Length, mending: false);
        state.Push(goal, 0);
    }

    /// <summary>
    /// Starts mending the distances of a field measured on build <paramref name="since"/> after cells only
    /// opened: a new cell or step can only shorten walks, so each cell around the changes takes the best
    /// distance through its neighbours and the shortening spreads outwards as far as it reaches.
    /// </summary>
    private void StartMend(SweepState state, float[] dist, int since)
    {
        state.Begin(dist.Length, mending: true, _mendMarks);
        foreach (FloorChange change in _floorChanges)
        {
            if (change.Build <= since) continue;
            // One cell more on each side: an opened cell also opens diagonal steps between its neighbours.
            for (int z = Math.Max(0, change.Z0 - 1); z <= Math.Min(_depth - 1, change.Z1 + 1); z++)
            {
                for (int x = Math.Max(0, change.X0 - 1); x <= Math.Min(_width - 1, change.X1 + 1); x++)
                {
                    int i = z * _width + x;
                    int mask = _steps[i];
                    if (mask == 0) continue;
                    float best = dist[i];
                    for (int s = 0; s < 8; s++)
                    {
                        if ((mask & (1 << s)) == 0) continue;
                        float d = dist[i + _stepOffset[s]] + StepCost[s];
                        if (d < best) best = d;
                    }

                    if (best >= dist[i]) continue;
                    dist[i] = best;
                    state.AddSeed(i, best);
                }
            }
        }

        state.SortSeeds();
    }

    /// <summary>The cells a mend of a field measured on build <paramref name="since"/> looks at before it sweeps.</summary>
    private long MendArea(int since)
    {
        long area = 0;
        foreach (FloorChange change in _floorChanges)
        {
            if (change.Build <= since) continue;
            int w = Math.Min(_width - 1, change.X1 + 1) - Math.Max(0, change.X0 - 1) + 1;
            int d = Math.Min(_depth - 1, change.Z1 + 1) - Math.Max(0, change.Z0 - 1) + 1;
            area += (long)Math.Max(0, w) * Math.Max(0, d);
        }

        return area;
    }

    /// <summary>Drops the changes every kept field has already taken in.</summary>
    private void TrimChanges()
    {
        if (_floorChanges.Count < 4 * MaxChangesBehind) return;
        int oldest = BuildCount;
        foreach (GoalField f in _fields) oldest = Math.Min(oldest, f.Build);
        int drop = 0;
        while (drop < _floorChanges.Count && _floorChanges[drop].Build <= oldest) drop++;
        // Fields further behind than what is kept are measured anew on their next query.
        if (drop == 0) drop = _floorChanges.Count / 2;
        _firstKeptBuild = Math.Max(_firstKeptBuild, _floorChanges[drop - 1].Build);
        _floorChanges.RemoveRange(0, drop);
    }
}
