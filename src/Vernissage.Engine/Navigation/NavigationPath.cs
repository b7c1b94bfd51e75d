using System.Numerics;

namespace Vernissage.Engine;

/// <summary>How a path query ended.</summary>
public enum NavigationPathStatus
{
    /// <summary>No path: the start or the goal is off the walkable floor, or the goal cannot be reached.</summary>
    Invalid,

    /// <summary>The corners lead from the start to the goal.</summary>
    Complete,

    /// <summary>
    /// The floor has just changed and the way to the goal is not known yet: the corners lead from the start as
    /// far as the walker may safely go in this step (the last corner may be the start itself: stand still).
    /// Asked again in a following frame, the path is complete.
    /// </summary>
    Partial,
}

/// <summary>
/// The answer of a path query: its corners from the start (corner 0) to the goal. A path that could not be
/// found has no corners.
/// </summary>
public sealed class NavigationPath
{
    private readonly List<Vector3> _corners;

    public NavigationPath()
        : this(0)
    {
    }

    /// <summary>A path with room for <paramref name="capacity"/> corners, so a walker asking again and again never grows it.</summary>
    public NavigationPath(int capacity)
    {
        _corners = new List<Vector3>(capacity);
    }

    public IReadOnlyList<Vector3> Corners => _corners;

    public int CornerCount => _corners.Count;

    public NavigationPathStatus Status { get; internal set; }

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        _corners.Clear();
        Status = NavigationPathStatus.Invalid;
    }

    internal void Add(Vector3 corner) => _corners.Add(corner);

    /// <summary>Drops the corners past the first <paramref name="count"/>.</summary>
    internal void Truncate(int count) => _corners.RemoveRange(count, _corners.Count - count);
}
