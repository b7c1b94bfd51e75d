using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// The walkable floor of a runtime as a grid of cells: the active <see cref="NavigationSurface"/>s, minus every
/// cell where an agent would touch a static solid collider (walls, furniture; not triggers and not anything on
/// a rigid body) between its step height and its head. Path queries search the grid (A*) and pull the cell
/// path taut into straight runs between corners. The grid is built on first use and again whenever a surface
/// or a static solid collider appears, goes or moves, for example when a bought room extension opens.
/// </summary>
public sealed partial class NavigationMesh
{
    /// <summary>The area mask that admits every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The largest grid side; bigger floors get coarser cells.</summary>
    public const int MaxCellsPerSide = 1024;

    private readonly Runtime _runtime;
    private readonly List<NavigationSurface> _surfaces = new();
    private bool _dirty = true;
    private int _builtLayout = int.MinValue;
    private long _builtSurfaces = long.MinValue;
    private long _builtPieces = long.MinValue;
    private float _cellSize = 0.25f;
    private float _agentRadius = 0.3f;
    private float _agentHeight = 1.8f;
    private float _stepHeight = 0.3f;

    private NavigationMesh(Runtime runtime)
    {
        _runtime = runtime;
    }

    public static NavigationMesh For(Runtime runtime) => runtime.GetOrAddService(static r => new NavigationMesh(r));

    /// <summary>The side of one grid cell, in units.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => SetPositive(ref _cellSize, value);
    }

    /// <summary>How far walkers keep from walls.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => SetPositive(ref _agentRadius, value);
    }

    public float AgentHeight
    {
        get => _agentHeight;
        set => SetPositive(ref _agentHeight, value);
    }

    /// <summary>Pieces whose top lies this little above the floor do not block.</summary>
    public float StepHeight
    {
        get => _stepHeight;
        set => SetPositive(ref _stepHeight, value);
    }

    /// <summary>How far from the walkable floor a start or a goal may lie and still be moved onto it.</summary>
    public float SnapDistance { get; set; } = 1f;

    /// <summary>Builds done so far.</summary>
    public int BuildCount { get; private set; }

    /// <summary>Raised after each build.</summary>
    public event Action? Rebuilt;

    /// <summary>Asks for a build before the next query.</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Builds the grid now.</summary>
    public void Rebuild()
    {
        PhysicsWorld physics = PhysicsWorld.For(_runtime);
        physics.SyncTransforms();
        Build(physics);
        _builtLayout = physics.LayoutVersion;
        _builtPieces = PiecesKey(physics);
        _builtSurfaces = SurfaceKey();
        _dirty = false;
        BuildCount++;
        Rebuilt?.Invoke();
    }

    private void EnsureBuilt()
    {
        PhysicsWorld physics = PhysicsWorld.For(_runtime);
        physics.SyncTransforms();
        if (_dirty || SurfaceKey() != _builtSurfaces)
        {
            Rebuild();
            return;
        }

        // Pieces moving far from the floor (a room built far away, a thrown object) do not touch the grid: only rebuild
        // when something over the floor appeared, went or moved.
        if (physics.LayoutVersion == _builtLayout) return;
        _builtLayout = physics.LayoutVersion;
        if (PiecesKey(physics) != _builtPieces) Rebuild();
    }

    internal void Add(NavigationSurface surface)
    {
        if (!_surfaces.Contains(surface)) _surfaces.Add(surface);
        _dirty = true;
    }

    internal void Remove(NavigationSurface surface)
    {
        if (_surfaces.Remove(surface)) _dirty = true;
    }

    /// <summary>A fingerprint of the static solid pieces over the floor: which they are and where.</summary>
    private long PiecesKey(PhysicsWorld physics)
    {
        long key = 0;
        foreach (Collider c in physics.Colliders)
        {
            if (c.IsTrigger || c.AttachedBody is not null || !ShapeMath.Overlaps(c.Shape.Bounds, _reach)) continue;
            BoundingBox b = c.Shape.Bounds;
            // Order-free sum, so the fingerprint does not depend on the order of the collider list.
            key += HashCode.Combine(c.Id, b.Min, b.Max) * 0x9E3779B1L + c.Id;
        }

        return key;
    }

    /// <summary>Changes whenever a surface moves or is resized.</summary>
    private long SurfaceKey()
    {
        long key = _surfaces.Count;
        foreach (NavigationSurface s in _surfaces)
        {
            key = key * 31 + s.Size.GetHashCode();
            for (Transform? t = s.Transform; t is not null; t = t.Parent) key = key * 31 + t.Version;
        }

        return key;
    }

    private void SetPositive(ref float field, float value)
    {
        if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Navigation sizes must be positive.");
        field = value;
        _dirty = true;
    }
}
