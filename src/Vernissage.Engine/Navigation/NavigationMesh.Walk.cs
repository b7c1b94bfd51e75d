using System.Numerics;
using System.Runtime.InteropServices;

namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    // The cell walk of one query, from the start down the goal's distance field, kept as straight runs of
    // equal steps: cell 0 is the start, and run r takes Length equal steps on from cell First. The walk goes
    // on only as far as the taut pull needs to look, and once the pull turns at a corner whose way on is
    // already known, the rest of the path is read from the field instead of walked.

    /// <summary>A straight run of the walk: from the cell at walk index First, Length steps of one kind.</summary>
    private struct WalkRun
    {
        public int First;
        public int Cell;
        public int X;
        public int Z;
        public int Step;
        public int Length;
    }

    private readonly List<WalkRun> _runs = new();

    /// <summary>The cells the pull turned at, in order.</summary>
    private readonly List<int> _turns = new();

    private GoalField? _walkField;
    private int _walkCell;
    private int _walkX;
    private int _walkZ;
    private int _walkGoal;

    /// <summary>The index of the walk's last cell so far.</summary>
    private int _walkLast;

    private Vector3 _walkFrom;
    private Vector3 _walkTo;
    private bool _walkArrived;
    private bool _walkStuck;

    /// <summary>The run the last look-up of a walk index found, where the next one most likely lies too.</summary>
    private int _runCursor;

    /// <summary>
    /// Adds the corners of the path between <paramref name="from"/> and <paramref name="to"/>, which cannot see
    /// each other: from each corner the path runs straight to the farthest cell of the walk it can see before
    /// the first one it cannot. Straight runs of the walk are tested at their ends, and a run whose end is
    /// hidden is searched by halves for the last cell in sight. Returns false when the walk got stuck.
    /// </summary>
    private bool Walk(GoalField field, int start, int goal, Vector3 from, Vector3 to, NavigationPath path)
    {
        if (field.CornersBuild != BuildCount || field.CornersGoal != to)
        {
            field.NextCorner.Clear();
            field.CornersBuild = BuildCount;
            field.CornersGoal = to;
        }

        StartWalk(field, start, goal, from, to);
        return Pull(field, path, keepCorners: true);
    }

    /// <summary>Starts the cell walk at the start point's cell.</summary>
    private void StartWalk(GoalField field, int start, int goal, Vector3 from, Vector3 to)
    {
        _runs.Clear();
        _turns.Clear();
        _runCursor = 0;
        _walkField = field;
        _walkCell = start;
        _walkX = start % _width;
        _walkZ = start / _width;
        _walkGoal = goal;
        _walkFrom = from;
        _walkTo = to;
        _walkLast = 0;
        _walkStuck = false;
        _walkArrived = start == goal;
        // A walk that starts on its goal still has a second point, the goal itself.
        if (_walkArrived) AddStep(NoStep);
    }

    /// <summary>Pulls the cell walk taut into corners; with <paramref name="keepCorners"/> the field's known corners are used and added to.</summary>
    private bool Pull(GoalField field, NavigationPath path, bool keepCorners)
    {
        Vector3 anchor = _walkFrom;
        int seen = 1;
        while (WalkHolds(seen + 1))
        {
            int end = RunEnd(seen);
            if (Visible(anchor, PointAt(end)))
            {
                seen = end;
                continue;
            }

            int lo = seen, hi = end;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (Visible(anchor, PointAt(mid))) lo = mid;
                else hi = mid;
            }

            anchor = PointAt(lo);
            path.Add(anchor);
            int turn = CellAt(lo);
            _turns.Add(turn);
            if (keepCorners && field.NextCorner.TryGetValue(turn, out int next))
            {
                // The way on from this corner was pulled before: the same walk follows from it.
                for (; next >= 0; next = field.NextCorner[next]) path.Add(CellCenter(next % _width, next / _width, _height[next]));
                KeepTurns(field, known: true);
                return true;
            }

            seen = lo + 1;
        }

        _walkField = null;
        if (_walkStuck) return false;
        if (keepCorners) KeepTurns(field, known: false);
        return true;
    }

    /// <summary>Where the last walk got stuck: the last point of it in sight of the corners pulled.</summary>
    private Vector3 StopPoint() => PointAt(_walkLast);

    /// <summary>Notes each corner's next corner; the last one found leads to the goal unless its way on was known.</summary>
    private void KeepTurns(GoalField field, bool known)
    {
        _walkField = null;
        for (int i = 1; i < _turns.Count; i++) field.NextCorner[_turns[i - 1]] = _turns[i];
        if (!known && _turns.Count > 0) field.NextCorner[_turns[^1]] = -1;
    }

    /// <summary>The last index of the straight run of cells that goes on from index <paramref name="i"/> (which has a successor).</summary>
    private int RunEnd(int i)
    {
        int r = RunOf(i + 1);
        // The run may still be growing: walk on until a different step (or the walk's end) closes it.
        while (r == _runs.Count - 1 && !_walkArrived && !_walkStuck) WalkRunOn();
        WalkRun run = _runs[r];
        return run.First + run.Length;
    }

    /// <summary>Walks on until the walk holds index <paramref name="i"/>; false when it ends (or got stuck) before.</summary>
    private bool WalkHolds(int i)
    {
        while (_walkLast < i)
        {
            if (_walkArrived || _walkStuck) return false;
            WalkRunOn();
        }

        return true;
    }

    /// <summary>The run holding walk index <paramref name="i"/> (at least 1).</summary>
    private int RunOf(int i)
    {
        int r = _runCursor;
        Span<WalkRun> runs = CollectionsMarshal.AsSpan(_runs);
        while (i <= runs[r].First) r--;
        while (i > runs[r].First + runs[r].Length) r++;
        _runCursor = r;
        return r;
    }

    private int CellAt(int i)
    {
        if (i == 0) return _runs.Count > 0 ? _runs[0].Cell : _walkCell;
        WalkRun run = _runs[RunOf(i)];
        return run.Step == NoStep ? run.Cell : run.Cell + (i - run.First) * _stepOffset[run.Step];
    }

    /// <summary>The point of walk index <paramref name="i"/>: the start, a cell's centre on the floor, or the goal.</summary>
    private Vector3 PointAt(int i)
    {
        if (i == 0) return _walkFrom;
        if (_walkArrived && i == _walkLast) return _walkTo;
        WalkRun run = _runs[RunOf(i)];
        int k = i - run.First;
        int x = run.X + k * StepX[run.Step], z = run.Z + k * StepZ[run.Step];
        return CellCenter(x, z, _height[z * _width + x]);
    }

    /// <summary>
    /// Takes the walk down the field through steps open on the current floor until the step changes (the
    /// new run then holds its first step) or the goal is reached; marks the walk stuck where no step leads on.
    /// </summary>
    private void WalkRunOn()
    {
        GoalField field = _walkField!;
        byte[] downhill = field.Downhill;
        byte[] steps = _steps;
        int[] offset = _stepOffset;
        int current = _runs.Count > 0 ? _runs[^1].Step : -1;
        int cur = _walkCell;
        while (true)
        {
            int mask = steps[cur];
            int step = downhill[cur] - 1;
            if (step < 0 || (mask & (1 << step)) == 0)
            {
                step = Downhill(field.Distances, cur, mask);
                if (step < 0 || _walkLast > _walkable.Length)
                {
                    _walkCell = cur;
                    _walkStuck = true;
                    return;
                }

                downhill[cur] = (byte)(step + 1);
            }

            if (step != current)
            {
                _walkCell = cur;
                AddStep(step);
                return;
            }

            cur += offset[step];
            if (++_walkLast > _walkable.Length)
            {
                _walkCell = cur;
                _walkStuck = true;
                return;
            }

            Span<WalkRun> runs = CollectionsMarshal.AsSpan(_runs);
            runs[^1].Length++;
            if (cur == _walkGoal)
            {
                _walkCell = cur;
                _walkArrived = true;
                return;
            }
        }
    }

    /// <summary>Opens a run with one step from the walk's current cell.</summary>
    private void AddStep(int step)
    {
        if (_runs.Count > 0)
        {
            // The cell the walk has reached, from where the last run started.
            WalkRun last = _runs[^1];
            if (last.Step != NoStep)
            {
                _walkX = last.X + last.Length * StepX[last.Step];
                _walkZ = last.Z + last.Length * StepZ[last.Step];
            }
        }

        _runs.Add(new WalkRun { First = _walkLast, Cell = _walkCell, X = _walkX, Z = _walkZ, Step = step, Length = 1 });
        _walkLast++;
        if (step != NoStep) _walkCell += _stepOffset[step];
        if (_walkCell == _walkGoal) _walkArrived = true;
    }

    /// <summary>The downhill step from a cell by its neighbours' distances (the first of equals), or -1.</summary>
    private int Downhill(float[] dist, int cur, int mask)
    {
        int best = -1;
        float bestCost = dist[cur];
        for (int s = 0; s < 8; s++)
        {
            if ((mask & (1 << s)) == 0) continue;
            float c = dist[cur + _stepOffset[s]] + StepCost[s];
            if (c < bestCost - 1e-5f || (best < 0 && c <= bestCost + 1e-4f))
            {
                bestCost = c;
                best = s;
            }
        }

        return best;
    }
}
