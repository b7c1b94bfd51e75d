using System.Numerics;

namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    // The cell walk of one query, from the start down the goal's distance field. It goes on only as far as
    // the taut pull needs to look: once the pull turns at a corner whose way on is already known, the rest of
    // the path is read from the field instead of walked.
    private readonly List<Vector3> _cellPath = new();

    /// <summary>For each cell of the walk, its index on the grid.</summary>
    private readonly List<int> _cellIndex = new();

    /// <summary>For each cell of the walk, the step that led to it from the one before.</summary>
    private readonly List<byte> _cellSteps = new();

    /// <summary>The cells the pull turned at, in order.</summary>
    private readonly List<int> _turns = new();

    private GoalField? _walkField;
    private int _walkCell;
    private int _walkX;
    private int _walkZ;
    private int _walkGoal;
    private Vector3 _walkTo;
    private bool _walkArrived;
    private bool _walkStuck;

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
        _cellPath.Clear();
        _cellIndex.Clear();
        _cellSteps.Clear();
        _turns.Clear();
        _walkField = field;
        _walkCell = start;
        _walkX = start % _width;
        _walkZ = start / _width;
        _walkGoal = goal;
        _walkTo = to;
        _walkStuck = false;
        _walkArrived = start == goal;
        _cellPath.Add(from);
        _cellIndex.Add(start);
        _cellSteps.Add(NoStep);
        if (_walkArrived)
        {
            _cellPath.Add(to);
            _cellIndex.Add(goal);
            _cellSteps.Add(NoStep);
        }
    }

    /// <summary>Pulls the cell walk taut into corners; with <paramref name="keepCorners"/> the field's known corners are used and added to.</summary>
    private bool Pull(GoalField field, NavigationPath path, bool keepCorners)
    {
        Vector3 anchor = _cellPath[0];
        int seen = 1;
        while (WalkHolds(seen + 1))
        {
            int end = RunEnd(seen);
            if (Visible(anchor, _cellPath[end]))
            {
                seen = end;
                continue;
            }

            int lo = seen, hi = end;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (Visible(anchor, _cellPath[mid])) lo = mid;
                else hi = mid;
            }

            anchor = _cellPath[lo];
            path.Add(anchor);
            int turn = _cellIndex[lo];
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
        byte step = _cellSteps[i + 1];
        int j = i + 1;
        while (WalkHolds(j + 1) && _cellSteps[j + 1] == step) j++;
        return j;
    }

    /// <summary>Walks on until the walk holds index <paramref name="i"/>; false when it ends (or got stuck) before.</summary>
    private bool WalkHolds(int i)
    {
        while (_cellPath.Count <= i)
        {
            if (_walkArrived || _walkStuck) return false;
            if (!StepDownhill()) _walkStuck = true;
        }

        return true;
    }

    /// <summary>Takes the walk one cell down the field, through a step open on the current floor.</summary>
    private bool StepDownhill()
    {
        GoalField field = _walkField!;
        int cur = _walkCell;
        int mask = _steps[cur];
        int step = field.Downhill[cur] - 1;
        if (step < 0 || (mask & (1 << step)) == 0)
        {
            float[] dist = field.Distances;
            step = -1;
            float bestCost = dist[cur];
            for (int s = 0; s < 8; s++)
            {
                if ((mask & (1 << s)) == 0) continue;
                float c = dist[cur + _stepOffset[s]] + StepCost[s];
                if (c < bestCost - 1e-5f || (step < 0 && c <= bestCost + 1e-4f))
                {
                    bestCost = c;
                    step = s;
                }
            }

            if (step < 0) return false;
            field.Downhill[cur] = (byte)(step + 1);
        }

        if (_cellPath.Count > _walkable.Length) return false;
        int next = cur + _stepOffset[step];
        _walkCell = next;
        _walkX += StepX[step];
        _walkZ += StepZ[step];
        _cellIndex.Add(next);
        _cellSteps.Add((byte)step);
        if (next == _walkGoal)
        {
            _walkArrived = true;
            _cellPath.Add(_walkTo);
        }
        else
        {
            _cellPath.Add(CellCenter(_walkX, _walkZ, _height[next]));
        }

        return true;
    }
}
