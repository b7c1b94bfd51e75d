using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A line through a list of points, drawn as a flat ribbon that faces the camera. The points are in world space
/// by default, or in the object's own space.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = Array.Empty<Vector3>();

    public int PositionCount
    {
        get => _points.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line cannot have fewer than zero points.");
            if (value != _points.Length) Array.Resize(ref _points, value);
        }
    }

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    public float Width
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public Color Color
    {
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Lengthwise stripes: the share of each dash that is drawn (1 for a solid line).</summary>
    public float DashFill { get; set; } = 1f;

    /// <summary>Length of one dash and its gap, in world units.</summary>
    public float DashLength { get; set; } = 0.5f;

    /// <summary>Dash movement along the line in units per second (dashes flow towards the end).</summary>
    public float DashSpeed { get; set; }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>A point in world space, whichever space the line keeps its points in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        Vector3 p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_points.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The line on '{Name}' has {_points.Length} points; there is no point {index}.");
        }
    }

    protected internal override void OnActivate() => RenderRegistry.For(Runtime).Lines.Add(this);

    protected internal override void OnDeactivate() => RenderRegistry.For(Runtime).Lines.Remove(this);
}
