using System.Numerics;

namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    // A search from the start towards the goal over the current floor, led by a kept field that has not yet
    // caught up with a change: where cells only closed its distances never overestimate, so the search finds
    // a shortest walk while looking at little more than the cells round what closed.
    private readonly PriorityQueue<int, float> _open = new();
    private float[] _searchCost = Array.Empty<float>();
    private byte[] _searchStep = Array.Empty<byte>();
    private int[] _searchMark = Array.Empty<int>();
    private int _searchRound;

    /// <summary>The cells of the walk found, from the goal back.</summary>
    private readonly List<int> _searched = new();

    /// <summary>The most cells a search looks at before it leaves the way round to a field measured anew.</summary>
    private const int MaxSearchCells = 2048;

    /// <summary>Fills the cell walk with a walk from <paramref name="start"/> to the field's goal; false when there is none in a short search.</summary>
    private bool SearchWalk(GoalField field, int start, Vector3 from, Vector3 to)
    {
        int cells = _walkable.Length;
        if (_searchCost.Length != cells)
        {
            _searchCost = new float[cells];
            _searchStep = new byte[cells];
            _searchMark = new int[cells];
            _searchRound = 0;
        }

        if (++_searchRound == int.MaxValue)
        {
            Array.Clear(_searchMark);
            _searchRound = 1;
        }

        int round = _searchRound;
        int goal = field.Goal;
        float[] guide = field.Distances;
        _open.Clear();
        _searchCost[start] = 0f;
        _searchStep[start] = NoStep;
        _searchMark[start] = round;
        _open.Enqueue(start, Guide(guide[start]));
        bool found = false;
        int looked = 0;
        while (_open.TryDequeue(out int cur, out float f))
        {
            if (++looked > MaxSearchCells) break;
            float g = _searchCost[cur];
            if (f > g + Guide(guide[cur]) + 1e-4f) continue;
            if (cur == goal)
            {
                found = true;
                break;
            }

            int mask = _steps[cur];
            for (int s = 0; s < 8; s++)
            {
                if ((mask & (1 << s)) == 0) continue;
                int next = cur + _stepOffset[s];
                float ng = g + StepCost[s];
                if (_searchMark[next] == round && ng >= _searchCost[next]) continue;
                _searchMark[next] = round;
                _searchCost[next] = ng;
                _searchStep[next] = (byte)s;
                _open.Enqueue(next, ng + Guide(guide[next]));
            }
        }

        _open.Clear();
        if (!found) return false;

        // The steps are read back from the goal, then laid out from the start.
        _searched.Clear();
        for (int cur = goal; cur != start; cur -= _stepOffset[_searchStep[cur]]) _searched.Add(cur);
        StartWalk(field, start, goal, from, to);
        for (int i = _searched.Count - 1; i >= 0; i--)
        {
            int step = _searchStep[_searched[i]];
            if (_runs.Count > 0 && _runs[^1].Step == step)
            {
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_runs)[^1].Length++;
                _walkLast++;
                _walkCell = _searched[i];
            }
            else
            {
                AddStep(step);
            }
        }

        _searched.Clear();
        _walkArrived = true;
        return true;
    }

    /// <summary>A kept distance as the search's guide; cells it could not reach then may be open now.</summary>
    private static float Guide(float distance) => float.IsPositiveInfinity(distance) ? 0f : distance;
}
