using System.Numerics;

namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    /// <summary>
    /// Finds a walkable path from <paramref name="start"/> to <paramref name="goal"/> and puts its corners in
    /// <paramref name="path"/>: corner 0 is the start, the last corner the goal, each at the floor's height. A
    /// start or goal just off the floor (within <see cref="SnapDistance"/>) is moved onto it. When the goal
    /// cannot be reached the path has no corners and the query returns false. Right after the floor changed,
    /// when this frame's work cannot tell the way round what closed (see <see cref="CatchUpCellsPerFrame"/>),
    /// the path is <see cref="NavigationPathStatus.Partial"/>: it keeps to the walk before what closed (or holds
    /// the walker where it stands) and the full path comes in a following frame.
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
            CatchUpAny();
            path.Add(to);
            path.Status = NavigationPathStatus.Complete;
            return true;
        }

        int startCell = sz * _width + sx, goalCell = gz * _width + gx;
        GoalField field = FieldOf(goalCell, startCell, out FieldState state);
        if (state != FieldState.Exact && FreshOf(field) is { } fresh && Reaches(fresh, startCell))
        {
            // The copy measured for the current floor already reaches this start.
            field = fresh;
            state = FieldState.Exact;
        }

        // A field that lags behind is walked as it stands where it knows the start: only closings since, and a
        // start it could not reach cannot be reached now; after openings it may be.
        bool known = Final(field, startCell);
        bool cutOff = known && float.IsPositiveInfinity(field.Distances[startCell]);
        if (cutOff && state is FieldState.Exact or FieldState.LowerBound)
        {
            path.Clear();
            return false;
        }

        int corners = path.CornerCount;
        if (known && !cutOff && Walk(field, startCell, goalCell, from, to, path))
        {
            path.Add(to);
            path.Status = NavigationPathStatus.Complete;
            return true;
        }

        // The descent ran into what closed since the field was measured (or the field does not know the start):
        // the way on needs the goal's field measured for the current floor as far as the start.
        Vector3 stop = known && !cutOff ? StopPoint() : from;
        if (state != FieldState.Exact && FreshFor(field, startCell, mend: state == FieldState.UpperBound && !field.Growing) is { } served)
        {
            path.Truncate(corners);
            if (float.IsPositiveInfinity(served.Distances[startCell]) || !Walk(served, startCell, goalCell, from, to, path))
            {
                path.Clear();
                return false;
            }

            path.Add(to);
            path.Status = NavigationPathStatus.Complete;
            return true;
        }

        if (state == FieldState.Exact && known)
        {
            path.Clear();
            return false;
        }

        // A walker already on its way round keeps to it: from a corner of a full path found on this floor,
        // in sight of the start, the known corners lead on to the goal.
        path.Truncate(corners);
        if (KnownWay(field, from, to, path) || (FreshOf(field) is { } copy && KnownWay(copy, from, to, path)))
        {
            path.Add(to);
            path.Status = NavigationPathStatus.Complete;
            return true;
        }

        // Past this frame's work: the part of the walk before what closed, or where the walker stands, until a
        // following frame has measured the rest.
        if (known && !cutOff) Walk(field, startCell, goalCell, from, to, path);
        if (path.CornerCount < 2 || Vector3.DistanceSquared(path.Corners[^1], stop) > 1e-8f) path.Add(stop);
        path.Status = NavigationPathStatus.Partial;
        _heldThisFrame = true;
        return true;
    }

    /// <summary>
    /// Adds the corners of the shortest way on through the corners of full paths already pulled to the goal on
    /// this floor, from the one in sight of <paramref name="from"/>; false when none is known or in sight.
    /// </summary>
    private bool KnownWay(GoalField field, Vector3 from, Vector3 to, NavigationPath path)
    {
        if (field.CornersBuild != BuildCount || field.CornersGoal != to || field.NextCorner.Count == 0) return false;
        int best = -1;
        float bestLength = float.PositiveInfinity;
        foreach (KeyValuePair<int, int> entry in field.NextCorner)
        {
            Vector3 corner = CellCenter(entry.Key % _width, entry.Key / _width, _height[entry.Key]);
            float length = Vector3.Distance(from, corner);
            if (length >= bestLength) continue;
            Vector3 at = corner;
            for (int next = entry.Value, guard = field.NextCorner.Count; guard > 0 && length < bestLength; guard--)
            {
                Vector3 on = next >= 0 ? CellCenter(next % _width, next / _width, _height[next]) : to;
                length += Vector3.Distance(at, on);
                if (next < 0) break;
                at = on;
                next = field.NextCorner[next];
            }

            if (length >= bestLength || !Visible(from, corner)) continue;
            best = entry.Key;
            bestLength = length;
        }

        if (best < 0) return false;
        for (int next = best, guard = field.NextCorner.Count; next >= 0 && guard >= 0; next = field.NextCorner[next], guard--)
        {
            path.Add(CellCenter(next % _width, next / _width, _height[next]));
        }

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
