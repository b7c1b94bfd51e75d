using System.Numerics;

namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    private readonly PriorityQueue<int, float> _open = new();
    private float[] _cost = Array.Empty<float>();
    private int[] _from = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int _searchId;
    private readonly List<Vector3> _cellPath = new();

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
        Vector3 anchor = from;
        for (int k = 2; k < _cellPath.Count; k++)
        {
            if (Visible(anchor, _cellPath[k])) continue;
            anchor = _cellPath[k - 1];
            path.Add(anchor);
        }

        path.Add(to);
        path.Status = NavigationPathStatus.Complete;
        return true;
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

    /// <summary>A* over the cells with eight neighbours; diagonal steps may not cut a blocked corner.</summary>
    private bool Search(int sx, int sz, int gx, int gz)
    {
        int n = _width * _depth;
        if (_cost.Length != n)
        {
            _cost = new float[n];
            _from = new int[n];
            _seen = new int[n];
            _searchId = 0;
        }

        _searchId++;
        _open.Clear();
        int start = sz * _width + sx, goal = gz * _width + gx;
        _cost[start] = 0f;
        _from[start] = -1;
        _seen[start] = _searchId;
        _open.Enqueue(start, Heuristic(sx, sz, gx, gz));
        const float diagonal = 1.41421356f;
        bool reached = false;
        while (_open.TryDequeue(out int cur, out float priority))
        {
            int cx = cur % _width, cz = cur / _width;
            if (priority - Heuristic(cx, cz, gx, gz) > _cost[cur] + 1e-4f) continue;
            if (cur == goal)
            {
                reached = true;
                break;
            }

            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= _width || nz >= _depth) continue;
                    int next = nz * _width + nx;
                    if (!_walkable[next]) continue;
                    if (dx != 0 && dz != 0 && (!_walkable[cz * _width + nx] || !_walkable[nz * _width + cx])) continue;
                    float cost = _cost[cur] + (dx != 0 && dz != 0 ? diagonal : 1f);
                    if (_seen[next] == _searchId && cost >= _cost[next]) continue;
                    _seen[next] = _searchId;
                    _cost[next] = cost;
                    _from[next] = cur;
                    _open.Enqueue(next, cost + Heuristic(nx, nz, gx, gz));
                }
            }
        }

        if (!reached) return false;
        _cellPath.Clear();
        for (int c = goal; c >= 0; c = _from[c]) _cellPath.Add(CellCenter(c % _width, c / _width, _height[c]));
        _cellPath.Reverse();
        if (_cellPath.Count == 1) _cellPath.Add(_cellPath[0]);
        return true;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    /// <summary>Whether the straight line between two floor points stays on walkable cells.</summary>
    private bool Visible(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (_cell * 0.25f)));
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            if (!WalkableAt(new Vector3(a.X + dx * t, 0f, a.Z + dz * t))) return false;
        }

        return true;
    }
}
