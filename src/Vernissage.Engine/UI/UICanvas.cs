using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// The root of a tree of UI elements drawn over the world in screen space. Layout happens in canvas units:
/// the canvas is as large as the window divided by the scale factor, which maps the reference resolution
/// onto the window (matching width, height or a blend of both). Canvases draw in ascending sort order; the
/// one drawn last is the first asked about a press.
/// <para>A world canvas instead stands in the 3D world at its transform: it has a fixed size in canvas units,
/// each of which covers <see cref="WorldUnitsPerUnit"/> world units, and is drawn with the world, hidden
/// behind what stands in front of it. Its face looks along its transform's forward axis, so a component that
/// turns the forward axis towards the camera shows it to the viewer. World canvases catch no presses.</para>
/// </summary>
public sealed class UICanvas : Component
{
    /// <summary>The resolution the layout is authored for (portrait).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by the width, 1 by the height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Whether the canvas stands in the world instead of lying over the screen.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>A world canvas's size in canvas units.</summary>
    public Vector2 WorldSize { get; set; } = new(400f, 200f);

    /// <summary>World units covered by one canvas unit of a world canvas.</summary>
    public float WorldUnitsPerUnit { get; set; } = 0.005f;

    private UIRect? _rect;

    public UIRect Rect => _rect is { IsAlive: true } r ? r : _rect = SceneObject.GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<UICanvas>() is null;

    /// <summary>What a canvas outside any running scene measures against: the default picture size (only read).</summary>
    private static readonly ScreenInfo s_noRuntimeScreen = new();

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (WorldSpace) return 1f;
            ScreenInfo screen = SceneObject.Runtime?.Screen ?? s_noRuntimeScreen;
            float w = MathF.Max(1f, screen.Width), h = MathF.Max(1f, screen.Height);
            float lw = MathF.Log2(w / ReferenceResolution.X), lh = MathF.Log2(h / ReferenceResolution.Y);
            return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (WorldSpace) return WorldSize;
            ScreenInfo screen = SceneObject.Runtime?.Screen ?? s_noRuntimeScreen;
            float s = ScaleFactor;
            return new Vector2(screen.Width / s, screen.Height / s);
        }
    }

    /// <summary>A window pixel (origin top left, y down) as a canvas point (origin at the centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = ScaleFactor;
        Vector2 size = Size;
        return new Vector2(screen.X / s - size.X * 0.5f, size.Y * 0.5f - screen.Y / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float s = ScaleFactor;
        Vector2 size = Size;
        return new Vector2((canvas.X + size.X * 0.5f) * s, (size.Y * 0.5f - canvas.Y) * s);
    }

    /// <summary>
    /// For a world canvas: maps its drawing surface (canvas pixels, origin top left, y down, as the painter draws)
    /// into the world, onto the plane of its transform, so the face reads correctly from its forward side.
    /// </summary>
    public Matrix4x4 SurfaceToWorld
    {
        get
        {
            Vector2 size = WorldSize;
            float k = WorldUnitsPerUnit;
            // The painter's depth (the device's 2D drawing steps it a little per call, starting far back) is
            // dropped: everything of the canvas lies on its plane.
            var surface = new Matrix4x4(
                -k, 0f, 0f, 0f,
                0f, -k, 0f, 0f,
                0f, 0f, 0f, 0f,
                k * size.X * 0.5f, k * size.Y * 0.5f, 0f, 1f);
            return surface * Transform.LocalToWorld;
        }
    }

    protected internal override void OnCreate() => _ = Rect;

    protected internal override void OnActivate() => UIRoot.For(Runtime).Add(this);

    protected internal override void OnDeactivate()
    {
        if (SceneObject.Runtime is { } runtime) UIRoot.For(runtime).Remove(this);
    }
}
