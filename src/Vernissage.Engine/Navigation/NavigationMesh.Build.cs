using System.Numerics;

namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    private Vector2 _origin;
    private float _cell;
    private int _width;
    private int _depth;
    private float[] _height = Array.Empty<float>();
    private bool[] _walkable = Array.Empty<bool>();

    /// <summary>The space in which a solid piece can change the floor: the surfaces up to an agent's height.</summary>
    private BoundingBox _reach;

    /// <summary>Cells that can be walked on after the last build.</summary>
    public int WalkableCellCount { get; private set; }

    /// <summary>A surface as the build reads it: world to surface space, half its size and its height.</summary>
    private readonly record struct SurfacePlace(Matrix4x4 WorldToLocal, Vector2 Half, float Height, BoundingBox Bounds);

    private readonly List<SurfacePlace> _places = new();

    /// <summary>The static solid pieces carved into the grid at the last build or update, with their boxes then.</summary>
    private readonly Dictionary<Collider, (BoundingBox Box, int Mark)> _carved = new();

    /// <summary>The surfaces the grid was built from, with their placement then.</summary>
    private readonly Dictionary<NavigationSurface, (SurfacePlace Place, int Mark)> _builtOn = new();

    private readonly List<BoundingBox> _changed = new();
    private int _mark;

    private void Build(PhysicsWorld physics)
    {
        _carved.Clear();
        _builtOn.Clear();
        WalkableCellCount = 0;
        _reach = default;
        if (_surfaces.Count == 0)
        {
            _width = _depth = 0;
            return;
        }

        ReadSurfaces();
        BoundingBox bounds = _places[0].Bounds;
        foreach (SurfacePlace s in _places) bounds = new BoundingBox(Vector3.Min(bounds.Min, s.Bounds.Min), Vector3.Max(bounds.Max, s.Bounds.Max));

        _reach = new BoundingBox(
            bounds.Min - new Vector3(_agentRadius + _cellSize, 0f, _agentRadius + _cellSize),
            bounds.Max + new Vector3(_agentRadius + _cellSize, _agentHeight, _agentRadius + _cellSize));
        _cell = _cellSize;
        float side = MathF.Max(bounds.Size.X, bounds.Size.Z);
        if (side / _cell > MaxCellsPerSide) _cell = side / MaxCellsPerSide;
        _origin = new Vector2(MathF.Floor(bounds.Min.X / _cell) * _cell, MathF.Floor(bounds.Min.Z / _cell) * _cell);
        _width = Math.Max(1, (int)MathF.Ceiling((bounds.Max.X - _origin.X) / _cell));
        _depth = Math.Max(1, (int)MathF.Ceiling((bounds.Max.Z - _origin.Y) / _cell));
        // Arrays of the same size are reused: a rebuild of the same floor makes no garbage.
        if (_height.Length != _width * _depth)
        {
            _height = new float[_width * _depth];
            _walkable = new bool[_width * _depth];
        }

        _builtBounds = bounds;
        for (int i = 0; i < _surfaces.Count; i++) _builtOn[_surfaces[i]] = (_places[i], 0);
        FillFloor(0, 0, _width - 1, _depth - 1);
        foreach (Collider c in physics.Colliders)
        {
            if (!Carves(c)) continue;
            _carved[c] = (c.Shape.Bounds, 0);
            Carve(c, 0, 0, _width - 1, _depth - 1);
        }

        foreach (bool w in _walkable) WalkableCellCount += w ? 1 : 0;
        FindSteps(0, 0, _width - 1, _depth - 1);
    }

    /// <summary>The surfaces' bounds at the last full build: a change inside them is updated in place.</summary>
    private BoundingBox _builtBounds;

    private void ReadSurfaces()
    {
        _places.Clear();
        foreach (NavigationSurface s in _surfaces)
        {
            Transform t = s.Transform;
            _places.Add(new SurfacePlace(t.WorldToLocal, s.Size * 0.5f, t.Position.Y, s.Bounds));
        }
    }

    /// <summary>Whether a collider is a static solid piece that can change the floor.</summary>
    private bool Carves(Collider c) => !c.IsTrigger && c.AttachedBody is null && ShapeMath.Overlaps(c.Shape.Bounds, _reach);

    /// <summary>Sets the cells of a rectangle to the floor of the highest surface over each, all walkable.</summary>
    private void FillFloor(int x0, int z0, int x1, int z1)
    {
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * _width + x;
                Vector3 c = CellCenter(x, z, 0f);
                float h = float.NaN;
                foreach (SurfacePlace s in _places)
                {
                    Vector3 local = Vector3.Transform(c, s.WorldToLocal);
                    if (MathF.Abs(local.X) <= s.Half.X && MathF.Abs(local.Z) <= s.Half.Y && !(s.Height <= h)) h = s.Height;
                }

                _height[i] = h;
                _walkable[i] = !float.IsNaN(h);
            }
        }
    }

    /// <summary>
    /// Brings the grid up to date with the pieces and surfaces that changed since it was made, redoing only the
    /// cells around them; returns whether it did. When the floor's extent changed it builds anew instead (and
    /// returns false: the build has told its listeners).
    /// </summary>
    private bool Update(PhysicsWorld physics)
    {
        _changed.Clear();
        _redone.Clear();
        _redoneCells = 0;
        int mark = ++_mark;
        ReadSurfaces();
        BoundingBox bounds = _places.Count > 0 ? _places[0].Bounds : default;
        for (int i = 0; i < _surfaces.Count; i++)
        {
            SurfacePlace now = _places[i];
            bounds = new BoundingBox(Vector3.Min(bounds.Min, now.Bounds.Min), Vector3.Max(bounds.Max, now.Bounds.Max));
            if (_builtOn.TryGetValue(_surfaces[i], out var before) && before.Place == now)
            {
                _builtOn[_surfaces[i]] = (now, mark);
                continue;
            }

            if (_builtOn.ContainsKey(_surfaces[i])) _changed.Add(before.Place.Bounds);
            _changed.Add(now.Bounds);
            _builtOn[_surfaces[i]] = (now, mark);
        }

        foreach (KeyValuePair<NavigationSurface, (SurfacePlace Place, int Mark)> gone in _builtOn)
        {
            if (gone.Value.Mark != mark) _changed.Add(gone.Value.Place.Bounds);
        }

        if (_surfaces.Count == 0 || bounds != _builtBounds || _width == 0)
        {
            Rebuild();
            return false;
        }

        RemoveUnmarked(_builtOn, mark);

        foreach (Collider c in physics.Colliders)
        {
            if (!Carves(c)) continue;
            BoundingBox box = c.Shape.Bounds;
            if (_carved.TryGetValue(c, out var before))
            {
                if (before.Box != box)
                {
                    _changed.Add(before.Box);
                    _changed.Add(box);
                }
            }
            else
            {
                _changed.Add(box);
            }

            _carved[c] = (box, mark);
        }

        foreach (KeyValuePair<Collider, (BoundingBox Box, int Mark)> gone in _carved)
        {
            if (gone.Value.Mark != mark) _changed.Add(gone.Value.Box);
        }

        RemoveUnmarked(_carved, mark);
        if (_changed.Count == 0) return false;

        foreach (BoundingBox box in _changed) Redo(physics, box);
        return true;
    }

    private readonly List<object> _stale = new();

    private void RemoveUnmarked<TKey, TValue>(Dictionary<TKey, (TValue, int Mark)> entries, int mark) where TKey : notnull
    {
        _stale.Clear();
        foreach (KeyValuePair<TKey, (TValue, int Mark)> e in entries)
        {
            if (e.Value.Mark != mark) _stale.Add(e.Key);
        }

        foreach (object key in _stale) entries.Remove((TKey)key);
        _stale.Clear();
    }

    /// <summary>Redoes the cells an agent standing in them could share with a box: floor first, then every piece over them.</summary>
    private void Redo(PhysicsWorld physics, BoundingBox box)
    {
        float reach = _agentRadius + _cell;
        int x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - reach - _origin.X) / _cell));
        int x1 = Math.Min(_width - 1, (int)MathF.Floor((box.Max.X + reach - _origin.X) / _cell));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - reach - _origin.Y) / _cell));
        int z1 = Math.Min(_depth - 1, (int)MathF.Floor((box.Max.Z + reach - _origin.Y) / _cell));
        if (x0 > x1 || z0 > z1) return;
        int before = 0;
        int cells = (x1 - x0 + 1) * (z1 - z0 + 1);
        _redoneCells += cells;
        if (_wasWalkable.Length < cells) _wasWalkable = new bool[Math.Max(cells, _wasWalkable.Length * 2)];
        for (int z = z0, k = 0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++, k++)
            {
                bool w = _walkable[z * _width + x];
                _wasWalkable[k] = w;
                before += w ? 1 : 0;
            }
        }

        FillFloor(x0, z0, x1, z1);
        var area = new BoundingBox(
            new Vector3(_origin.X + x0 * _cell - _agentRadius, float.NegativeInfinity, _origin.Y + z0 * _cell - _agentRadius),
            new Vector3(_origin.X + (x1 + 1) * _cell + _agentRadius, float.PositiveInfinity, _origin.Y + (z1 + 1) * _cell + _agentRadius));
        foreach (Collider c in physics.Colliders)
        {
            if (Carves(c) && ShapeMath.Overlaps(c.Shape.Bounds, area)) Carve(c, x0, z0, x1, z1);
        }

        int after = 0;
        bool opened = false, closed = false;
        for (int z = z0, k = 0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++, k++)
            {
                bool w = _walkable[z * _width + x];
                after += w ? 1 : 0;
                closed |= _wasWalkable[k] && !w;
                opened |= !_wasWalkable[k] && w;
            }
        }

        WalkableCellCount += after - before;
        // A cell's steps depend on its neighbours, so the ring of cells around the rectangle is redone too.
        FindSteps(x0 - 1, z0 - 1, x1 + 1, z1 + 1);
        if (opened || closed) _redone.Add((x0, z0, x1, z1, opened, closed));
    }

    private bool[] _wasWalkable = Array.Empty<bool>();

    /// <summary>The cells the last update redid.</summary>
    private long _redoneCells;

    /// <summary>The cell rectangles the last update changed, and whether cells in each opened or closed.</summary>
    private readonly List<(int X0, int Z0, int X1, int Z1, bool Opened, bool Closed)> _redone = new();

    /// <summary>How near to touching (in units) an upright box is left to the general contact test.</summary>
    private const float TouchBand = 1e-3f;

    /// <summary>Whether every piece is met with the general contact test, upright boxes too (to compare the two).</summary>
    internal bool ProbeEveryPiece { get; set; }

    /// <summary>Blocks every cell where an upright agent would touch the collider.</summary>
    private void Carve(Collider c, int minX, int minZ, int maxX, int maxZ)
    {
        BoundingBox b = c.Shape.Bounds;
        int x0 = Math.Max(minX, (int)MathF.Floor((b.Min.X - _agentRadius - _origin.X) / _cell));
        int x1 = Math.Min(maxX, (int)MathF.Floor((b.Max.X + _agentRadius - _origin.X) / _cell));
        int z0 = Math.Max(minZ, (int)MathF.Floor((b.Min.Z - _agentRadius - _origin.Y) / _cell));
        int z1 = Math.Min(maxZ, (int)MathF.Floor((b.Max.Z + _agentRadius - _origin.Y) / _cell));
        float band = _agentHeight - _stepHeight;
        float r = MathF.Min(_agentRadius, band * 0.5f);
        WorldShape shape = c.Shape;
        // A box turned only about the vertical (walls, plinths, benches) is met in its own frame without the
        // general contact test: there the agent's axis stays upright and the gap is read off per axis.
        bool upright = !ProbeEveryPiece && c is not MeshCollider && shape.Kind == ShapeKind.Box && MathF.Abs(shape.Rotation.X) < 1e-6f && MathF.Abs(shape.Rotation.Z) < 1e-6f;
        Quaternion toBox = Quaternion.Conjugate(shape.Rotation);
        float halfSegment = MathF.Max(0f, band * 0.5f - r);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * _width + x;
                if (!_walkable[i]) continue;
                float floor = _height[i];
                if (b.Max.Y <= floor + _stepHeight || b.Min.Y >= floor + _agentHeight) continue;
                Vector3 center = CellCenter(x, z, floor + _stepHeight + band * 0.5f);
                var agent = new WorldShape
                {
                    Kind = ShapeKind.Capsule,
                    Center = center,
                    Rotation = Quaternion.Identity,
                    Radius = r,
                    HalfSegment = MathF.Max(0f, band * 0.5f - r),
                };
                agent.Bounds = new BoundingBox(center - new Vector3(r, band * 0.5f, r), center + new Vector3(r, band * 0.5f, r));
                if (!ShapeMath.Overlaps(agent.Bounds, b)) continue;
                if (upright)
                {
                    Vector3 local = Vector3.Transform(center - shape.Center, toBox);
                    float dx = MathF.Max(MathF.Abs(local.X) - shape.HalfExtents.X, 0f);
                    float dy = MathF.Max(MathF.Abs(local.Y) - shape.HalfExtents.Y - halfSegment, 0f);
                    float dz = MathF.Max(MathF.Abs(local.Z) - shape.HalfExtents.Z, 0f);
                    float gap = MathF.Sqrt(dx * dx + dy * dy + dz * dz) - r;
                    if (gap < -TouchBand) _walkable[i] = false;
                    // A gap within a hair of touching is left to the general contact test, so both ways of
                    // meeting a piece agree on the cells at its very edge too.
                    if (MathF.Abs(gap) > TouchBand) continue;
                }

                if (PhysicsWorld.TouchProbe(c, agent)) _walkable[i] = false;
            }
        }
    }

    private Vector3 CellCenter(int x, int z, float y) => new(_origin.X + (x + 0.5f) * _cell, y, _origin.Y + (z + 0.5f) * _cell);

    private bool TryCell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - _origin.X) / _cell);
        z = (int)MathF.Floor((p.Z - _origin.Y) / _cell);
        return x >= 0 && z >= 0 && x < _width && z < _depth;
    }

    /// <summary>Whether a point stands on walkable floor.</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureBuilt();
        return WalkableAt(point);
    }

    private bool WalkableAt(Vector3 p) => TryCell(p, out int x, out int z) && _walkable[z * _width + x];
}
