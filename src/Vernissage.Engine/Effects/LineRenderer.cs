using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A line through a list of points, drawn as a flat ribbon that faces the camera. The points are in world space
/// by default, or in the object's own space.
/// </summary>
public sealed class LineRenderer : Component, IWorldEffect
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

    protected internal override void OnActivate() => RenderRegistry.For(Runtime).Effects.Add(this);

    protected internal override void OnDeactivate() => RenderRegistry.For(Runtime).Effects.Remove(this);

    /// <summary>The ribbon, turned to the camera piece by piece (dashes when set), on the plain layer.</summary>
    public void Emit(RenderList list)
    {
        if (PositionCount < 2) return;
        int n = PositionCount;
        float length = 0f;
        for (int i = 1; i < n; i++) length += Vector3.Distance(GetWorldPosition(i - 1), GetWorldPosition(i));
        if (length <= 0f) return;
        List<EffectVertex> into = list.QuadsOf(EffectLayer.Plain);
        Vector3 camera = list.CameraPosition;
        float run = 0f;
        float dashShift = DashSpeed * (Runtime.Time.Time % 1000f);
        for (int i = 1; i < n; i++)
        {
            Vector3 a = GetWorldPosition(i - 1), b = GetWorldPosition(i);
            float seg = Vector3.Distance(a, b);
            if (seg <= 1e-6f) continue;
            float t0 = run / length, t1 = (run + seg) / length;
            if (DashFill >= 0.999f || DashLength <= 0f)
            {
                AddPiece(into, camera, a, b, t0, t1);
            }
            else
            {
                float dash = DashLength;
                float start = run - ((run - dashShift) % dash + dash) % dash;
                for (float d = start; d < run + seg; d += dash)
                {
                    float from = MathF.Max(d, run), to = MathF.Min(d + dash * DashFill, run + seg);
                    if (to <= from) continue;
                    AddPiece(into, camera, Vector3.Lerp(a, b, (from - run) / seg), Vector3.Lerp(a, b, (to - run) / seg), from / length, to / length);
                }
            }

            run += seg;
        }
    }

    private void AddPiece(List<EffectVertex> into, Vector3 camera, Vector3 a, Vector3 b, float t0, float t1)
    {
        Vector3 dir = b - a;
        Vector3 toCamera = camera - (a + b) * 0.5f;
        Vector3 side = Vector3.Cross(dir, toCamera);
        if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(dir, Axes.Up);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        float w0 = (StartWidth + (EndWidth - StartWidth) * t0) / 2f;
        float w1 = (StartWidth + (EndWidth - StartWidth) * t1) / 2f;
        Color c0 = Color.LerpUnclamped(StartColor, EndColor, t0);
        Color c1 = Color.LerpUnclamped(StartColor, EndColor, t1);
        into.Add(new EffectVertex(a + side * w0, new Vector2(0, t0), c0));
        into.Add(new EffectVertex(a - side * w0, new Vector2(1, t0), c0));
        into.Add(new EffectVertex(b - side * w1, new Vector2(1, t1), c1));
        into.Add(new EffectVertex(b + side * w1, new Vector2(0, t1), c1));
    }
}
