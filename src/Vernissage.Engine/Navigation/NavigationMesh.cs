using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// The walkable floor of a runtime as a grid of cells: the active <see cref="NavigationSurface"/>s, minus every
/// cell where an agent would touch a static solid collider (walls, furniture; not triggers and not anything on
/// a rigid body) between its step height and its head. Path queries walk down the goal's distance field over
/// the grid (kept for the <see cref="CachedGoals"/> most recent goals) and pull the cell path taut into
/// straight runs between corners. The grid is built on first use; when a surface or a static solid collider
/// appears, goes or moves (a bought room extension opens) only the cells around it are redone, and the grid is
/// built anew only when the floor's extent changes. Kept fields catch up with such a change over the next
/// frames, within a budget of work per frame (<see cref="CatchUpCellsPerFrame"/>), and meanwhile still give
/// walkable paths; a walk that runs into what just closed keeps to its part before it (a
/// <see cref="NavigationPathStatus.Partial"/> path) until a following frame has measured the way round.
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
    private bool _surfacesChanged;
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
        _floorChanges.Clear();
        _firstKeptBuild = BuildCount + 1;
        _builtLayout = physics.LayoutVersion;
        _builtSurfaces = SurfaceKey();
        _dirty = false;
        _surfacesChanged = false;
        BuildCount++;
        Rebuilt?.Invoke();
    }

    private void EnsureBuilt()
    {
        PhysicsWorld physics = PhysicsWorld.For(_runtime);
        physics.SyncTransforms();
        if (_dirty)
        {
            Rebuild();
            return;
        }

        // Pieces moving far from the floor (a room built far away, a thrown object) do not touch the grid; a piece
        // or a surface that appears, goes or moves over it redoes only the cells around it.
        long surfaces = SurfaceKey();
        if (physics.LayoutVersion == _builtLayout && surfaces == _builtSurfaces && !_surfacesChanged) return;
        _builtLayout = physics.LayoutVersion;
        _builtSurfaces = surfaces;
        _surfacesChanged = false;
        int builds = BuildCount;
        bool updated = Update(physics);
        // The cells redone are this frame's work too (up to half of it), ahead of the fields' catching up.
        if (BuildCount == builds) Spend(Math.Min(_redoneCells * CellsSweptPerRedone, _catchUpCellsPerFrame / 2));
        if (!updated)
        {
            // A grid built anew (the floor's extent changed) measures every kept field anew, over frames.
            if (BuildCount != builds) _closedFrame = _runtime.Time.FrameCount;
            return;
        }

        // The kept distance fields are brought up to date from the changed cells when their goals are next
        // asked for: mended where the floor only opened, used as they stand where a walk avoids what closed.
        foreach ((int x0, int z0, int x1, int z1, bool opened, bool closed) in _redone)
        {
            _floorChanges.Add(new FloorChange(BuildCount + 1, x0, z0, x1, z1, opened, closed));
            if (closed) _closedFrame = _runtime.Time.FrameCount;
        }

        BuildCount++;
        _anyBehind = true;
        TrimChanges();
        Rebuilt?.Invoke();
    }

    internal void Add(NavigationSurface surface)
    {
        if (!_surfaces.Contains(surface)) _surfaces.Add(surface);
        _surfacesChanged = true;
    }

    internal void Remove(NavigationSurface surface)
    {
        if (_surfaces.Remove(surface)) _surfacesChanged = true;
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
