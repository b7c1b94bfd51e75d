using System.Numerics;

namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    private readonly PriorityQueue<int, float> _open = new();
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
            while (_fields.Count > value) _fields.RemoveAt(_fields.Count - 1);
        }
    }
    private readonly List<GoalField> _fields = new();

    /// <summary>
    /// The walking distance of every cell to one goal, and each cell's downhill neighbour once a descent has
    /// passed it (0: not yet known; else the neighbour's index plus one).
    /// </summary>
    private sealed class GoalField
    {
        public int Goal;
        public int Build;
        public float[] Distances = Array.Empty<float>();
        public int[] Downhill = Array.Empty<int>();
    }
    private readonly List<Vector3> _cellPath = new();

    /// <summary>For each cell of the path, the index step that led to it from the one before.</summary>
    private readonly List<int> _cellSteps = new();

    /// <summary>
    /// Finds a walkable path from <paramref name="start"/> to <paramref name="goal"/> and puts its corners in
    /// <paramref name="path"/>: corner 0 is the start, the last corner the goal, each at the floor's height. A
    /// start or goal just off the floor (within <see cref="SnapDistance"/>) is moved onto it. When the goal
    /// cannot be reached the path has no corners and the query returns false.
    /// </summary>
    public bool CalculatePath(Vector3 start, Vector3 goal, int areaMask, NavigationPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if ((areaMask & 1) == 0) return false;
        EnsureBuilt();
        if (!Snap(start, out int sx, out int sz, out Vector3 from) || !Snap(goal, out int gx, out int gz, out Vector3 to)) return false;
        Vector3 origin = new(start.X, from.Y, start.Z);

        path.Add(origin);
        if (Vector3.DistanceSquared(origin, from) > 1e-8f) path.Add(from);
        if (Visible(from, to))
        {
            path.Add(to);
            path.Status = NavigationPathStatus.Complete;
            return true;
        }

        if (!Search(sx, sz, gx, gz))
        {
            path.Clear();
            return false;
        }

        // Pull the cell path taut: keep a point only where the straight line from the last corner is blocked.
        _cellPath[0] = from;
        _cellPath[^1] = to;
        PullTaut(path);
        path.Add(to);
        path.Status = NavigationPathStatus.Complete;
        return true;
    }

    /// <summary>
    /// Adds the corners of the cell path: from each corner the path runs straight to the farthest cell it can
    /// see before the first one it cannot. Straight runs of the cell path are tested at their ends, and a run
    /// whose end is hidden is searched by halves for the last cell in sight.
    /// </summary>
    private void PullTaut(NavigationPath path)
    {
        int last = _cellPath.Count - 1;
        Vector3 anchor = _cellPath[0];
        int seen = 1;
        while (seen < last)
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
            seen = lo + 1;
        }
    }

    /// <summary>The last index of the straight run of cells that goes on from index <paramref name="i"/>.</summary>
    private int RunEnd(int i)
    {
        int last = _cellPath.Count - 1;
        if (i >= last) return last;
        int step = _cellSteps[i + 1];
        int j = i + 1;
        while (j < last && _cellSteps[j + 1] == step) j++;
        return j;
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of a position.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 onFloor)
    {
        EnsureBuilt();
        float keep = SnapDistance;
        SnapDistance = maxDistance;
        bool ok = Snap(position, out _, out _, out onFloor);
        SnapDistance = keep;
        return ok;
    }

    /// <summary>The point itself when its cell is walkable, else the centre of the nearest walkable cell in reach.</summary>
    private bool Snap(Vector3 p, out int cx, out int cz, out Vector3 snapped)
    {
        snapped = p;
        cx = cz = 0;
        if (_width == 0) return false;
        bool inside = TryCell(p, out int x, out int z);
        if (inside && _walkable[z * _width + x])
        {
            cx = x;
            cz = z;
            snapped = new Vector3(p.X, _height[z * _width + x], p.Z);
            return true;
        }

        int reach = (int)MathF.Ceiling(SnapDistance / _cell);
        float best = SnapDistance * SnapDistance;
        bool found = false;
        x = Math.Clamp((int)MathF.Floor((p.X - _origin.X) / _cell), -reach, _width + reach);
        z = Math.Clamp((int)MathF.Floor((p.Z - _origin.Y) / _cell), -reach, _depth + reach);
        for (int dz = -reach; dz <= reach; dz++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= _width || nz >= _depth || !_walkable[nz * _width + nx]) continue;
                Vector3 c = CellCenter(nx, nz, _height[nz * _width + nx]);
                float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                if (d > best) continue;
                best = d;
                cx = nx;
                cz = nz;
                snapped = c;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// The cell path from the start to the goal, following the goal's distance field downhill. Walkers ask for
    /// the same goal step after step, so the field of each recent goal is kept until the floor is rebuilt.
    /// </summary>
    private bool Search(int sx, int sz, int gx, int gz)
    {
        int start = sz * _width + sx, goal = gz * _width + gx;
        GoalField field = FieldOf(goal);
        float[] dist = field.Distances;
        int[] downhill = field.Downhill;
        if (float.IsPositiveInfinity(dist[start])) return false;
        _cellPath.Clear();
        _cellSteps.Clear();
        int cur = start;
        _cellPath.Add(CellCenter(sx, sz, _height[start]));
        _cellSteps.Add(0);
        while (cur != goal)
        {
            if (downhill[cur] > 0)
            {
                int known = downhill[cur] - 1;
                _cellSteps.Add(known - cur);
                cur = known;
                _cellPath.Add(CellCenter(cur % _width, cur / _width, _height[cur]));
                if (_cellPath.Count > _walkable.Length) return false;
                continue;
            }

            int cx = cur % _width, cz = cur / _width;
            int best = -1;
            float bestCost = dist[cur];
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (!Step(cx, cz, dx, dz, out int next, out float stepCost)) continue;
                    float c = dist[next] + stepCost;
                    if (c < bestCost - 1e-5f || (best < 0 && c <= bestCost + 1e-4f))
                    {
                        bestCost = c;
                        best = next;
                    }
                }
            }

            if (best < 0 || _cellPath.Count > _walkable.Length) return false;
            downhill[cur] = best + 1;
            _cellSteps.Add(best - cur);
            cur = best;
            _cellPath.Add(CellCenter(cur % _width, cur / _width, _height[cur]));
        }

        if (_cellPath.Count == 1)
        {
            _cellPath.Add(_cellPath[0]);
            _cellSteps.Add(0);
        }
        return true;
    }

    /// <summary>A step to a neighbour cell: onto walkable floor, and diagonally only past two walkable sides.</summary>
    private bool Step(int cx, int cz, int dx, int dz, out int next, out float cost)
    {
        next = -1;
        cost = 0f;
        if (dx == 0 && dz == 0) return false;
        int nx = cx + dx, nz = cz + dz;
        if (nx < 0 || nz < 0 || nx >= _width || nz >= _depth) return false;
        next = nz * _width + nx;
        if (!_walkable[next]) return false;
        bool diagonal = dx != 0 && dz != 0;
        if (diagonal && (!_walkable[cz * _width + nx] || !_walkable[nz * _width + cx])) return false;
        cost = diagonal ? 1.41421356f : 1f;
        return true;
    }

    private GoalField FieldOf(int goal)
    {
        for (int i = 0; i < _fields.Count; i++)
        {
            GoalField hit = _fields[i];
            if (hit.Goal != goal || hit.Build != BuildCount) continue;
            _fields.RemoveAt(i);
            _fields.Insert(0, hit);
            return hit;
        }

        // The least recently asked field makes room, and its arrays are reused when they fit.
        GoalField field = _fields.Count >= _cachedGoals ? _fields[^1] : new GoalField();
        if (_fields.Count >= _cachedGoals) _fields.RemoveAt(_fields.Count - 1);
        if (field.Distances.Length != _walkable.Length)
        {
            field.Distances = new float[_walkable.Length];
            field.Downhill = new int[_walkable.Length];
        }
        else
        {
            Array.Clear(field.Downhill);
        }

        field.Goal = goal;
        field.Build = BuildCount;
        float[] dist = field.Distances;
        Array.Fill(dist, float.PositiveInfinity);
        dist[goal] = 0f;
        _open.Clear();
        _open.Enqueue(goal, 0f);
        while (_open.TryDequeue(out int cur, out float d))
        {
            if (d > dist[cur]) continue;
            int cx = cur % _width, cz = cur / _width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (!Step(cx, cz, dx, dz, out int next, out float stepCost)) continue;
                    float nd = d + stepCost;
                    if (nd >= dist[next]) continue;
                    dist[next] = nd;
                    _open.Enqueue(next, nd);
                }
            }
        }

        _fields.Insert(0, field);
        return field;
    }

    /// <summary>
    /// Mends the fields of the current build after cells only opened: a new cell or step can only shorten
    /// walks, so each cell around the change takes the best distance through its neighbours and the shortening
    /// spreads outwards as far as it reaches. The mended fields belong to <paramref name="build"/>.
    /// </summary>
    private void RepairFields(int build)
    {
        foreach (GoalField field in _fields)
        {
            if (field.Build != BuildCount || field.Distances.Length != _walkable.Length) continue;
            float[] dist = field.Distances;
            _open.Clear();
            foreach ((int x0, int z0, int x1, int z1) in _redone)
            {
                // One cell more on each side: an opened cell also opens diagonal steps between its neighbours.
                for (int z = Math.Max(0, z0 - 1); z <= Math.Min(_depth - 1, z1 + 1); z++)
                {
                    for (int x = Math.Max(0, x0 - 1); x <= Math.Min(_width - 1, x1 + 1); x++)
                    {
                        int i = z * _width + x;
                        if (!_walkable[i]) continue;
                        float best = dist[i];
                        for (int dz = -1; dz <= 1; dz++)
                        {
                            for (int dx = -1; dx <= 1; dx++)
                            {
                                if (!Step(x, z, dx, dz, out int next, out float cost)) continue;
                                if (dist[next] + cost < best) best = dist[next] + cost;
                            }
                        }

                        if (best >= dist[i]) continue;
                        dist[i] = best;
                        _open.Enqueue(i, best);
                    }
                }
            }

            while (_open.TryDequeue(out int cur, out float d))
            {
                if (d > dist[cur]) continue;
                int cx = cur % _width, cz = cur / _width;
                for (int dz = -1; dz <= 1; dz++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (!Step(cx, cz, dx, dz, out int next, out float stepCost)) continue;
                        float nd = d + stepCost;
                        if (nd >= dist[next]) continue;
                        dist[next] = nd;
                        _open.Enqueue(next, nd);
                    }
                }
            }

            Array.Clear(field.Downhill);
            field.Build = build;
        }
    }

    /// <summary>Whether the straight line between two floor points crosses walkable cells only.</summary>
    private bool Visible(Vector3 a, Vector3 b)
    {
        if (!TryCell(a, out int x, out int z) || !TryCell(b, out int ex, out int ez)) return false;
        float ax = (a.X - _origin.X) / _cell, az = (a.Z - _origin.Y) / _cell;
        float dx = (b.X - a.X) / _cell, dz = (b.Z - a.Z) / _cell;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = dx != 0 ? (dx > 0 ? x + 1 - ax : ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = dz != 0 ? (dz > 0 ? z + 1 - az : az - z) * tDeltaZ : float.PositiveInfinity;
        int guard = _width + _depth + 4;
        while (true)
        {
            if (!_walkable[z * _width + x]) return false;
            if ((x == ex && z == ez) || guard-- < 0) return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a cell corner: both side cells must be open, or the line squeezes past a wall's edge.
                int sideX = x + stepX, sideZ = z + stepZ;
                if (sideX < 0 || sideZ < 0 || sideX >= _width || sideZ >= _depth) return false;
                if (!_walkable[z * _width + sideX] || !_walkable[sideZ * _width + x]) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (x < 0 || z < 0 || x >= _width || z >= _depth) return false;
        }
    }
}
