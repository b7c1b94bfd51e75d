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

    private void Build(PhysicsWorld physics)
    {
        _width = _depth = 0;
        _height = Array.Empty<float>();
        _walkable = Array.Empty<bool>();
        WalkableCellCount = 0;
        _reach = default;
        if (_surfaces.Count == 0) return;

        BoundingBox bounds = _surfaces[0].Bounds;
        foreach (NavigationSurface s in _surfaces)
        {
            BoundingBox b = s.Bounds;
            bounds = new BoundingBox(Vector3.Min(bounds.Min, b.Min), Vector3.Max(bounds.Max, b.Max));
        }

        _reach = new BoundingBox(
            bounds.Min - new Vector3(_agentRadius + _cellSize, 0f, _agentRadius + _cellSize),
            bounds.Max + new Vector3(_agentRadius + _cellSize, _agentHeight, _agentRadius + _cellSize));
        _cell = _cellSize;
        float side = MathF.Max(bounds.Size.X, bounds.Size.Z);
        if (side / _cell > MaxCellsPerSide) _cell = side / MaxCellsPerSide;
        _origin = new Vector2(MathF.Floor(bounds.Min.X / _cell) * _cell, MathF.Floor(bounds.Min.Z / _cell) * _cell);
        _width = Math.Max(1, (int)MathF.Ceiling((bounds.Max.X - _origin.X) / _cell));
        _depth = Math.Max(1, (int)MathF.Ceiling((bounds.Max.Z - _origin.Y) / _cell));
        _height = new float[_width * _depth];
        _walkable = new bool[_width * _depth];

        for (int z = 0; z < _depth; z++)
        {
            for (int x = 0; x < _width; x++)
            {
                int i = z * _width + x;
                Vector3 c = CellCenter(x, z, 0f);
                float h = float.NaN;
                foreach (NavigationSurface s in _surfaces)
                {
                    if (s.Covers(c) && !(s.Height <= h)) h = s.Height;
                }

                _height[i] = h;
                _walkable[i] = !float.IsNaN(h);
            }
        }

        foreach (Collider c in physics.Colliders)
        {
            if (c.IsTrigger || c.AttachedBody is not null) continue;
            Carve(c);
        }

        foreach (bool w in _walkable) WalkableCellCount += w ? 1 : 0;
    }

    /// <summary>Blocks every cell where an upright agent would touch the collider.</summary>
    private void Carve(Collider c)
    {
        BoundingBox b = c.Shape.Bounds;
        int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - _agentRadius - _origin.X) / _cell));
        int x1 = Math.Min(_width - 1, (int)MathF.Floor((b.Max.X + _agentRadius - _origin.X) / _cell));
        int z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - _agentRadius - _origin.Y) / _cell));
        int z1 = Math.Min(_depth - 1, (int)MathF.Floor((b.Max.Z + _agentRadius - _origin.Y) / _cell));
        float band = _agentHeight - _stepHeight;
        float r = MathF.Min(_agentRadius, band * 0.5f);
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
