using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// The UI of one running game: its canvases, the layout that places every element in canvas space, the
/// hit test that finds the topmost element catching a press (asked before the world), and the drawing over
/// the world. Made on first use by the first canvas.
/// </summary>
public sealed class UIRoot : IPointerHitTester, IRenderPass, IWorldOverlay
{
    /// <summary>Asked before the world's hit tester.</summary>
    public const int HitPriority = 100;

    /// <summary>Drawn after the world.</summary>
    public const int DrawOrder = 100;

    private readonly Runtime _runtime;
    private readonly List<UICanvas> _canvases = new();
    private readonly List<DrawItem> _items = new();
    private readonly List<UIDrawFrame> _frames = new();
    private readonly List<Component> _scratch = new();
    private readonly List<int> _worldFrames = new();
    private IUIPainter? _painter;
    private WorldSurfacePainter? _worldPainter;

    private UIRoot(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddRenderPass(this);
        runtime.Input.AddHitTester(this);
        RenderRegistry.For(runtime).Overlays.Add(this);
    }

    public static UIRoot For(Runtime runtime) => runtime.GetOrAddService(static r => new UIRoot(r));

    public int Priority => HitPriority;

    public int Order => DrawOrder;

    public IReadOnlyList<UICanvas> Canvases => _canvases;

    /// <summary>The graphics in drawing order, as of the last layout.</summary>
    public IEnumerable<UIGraphic> Graphics => _items.Select(i => i.Graphic);

    /// <summary>What draws the UI in the window; replaceable (tests record instead).</summary>
    public IUIPainter Painter
    {
        get => _painter ??= new RaylibUIPainter();
        set => _painter = value;
    }

    internal void Add(UICanvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Remove(UICanvas canvas) => _canvases.Remove(canvas);

    /// <summary>The topmost canvas above a scene object.</summary>
    public static UICanvas? RootCanvasOf(SceneObject obj)
    {
        UICanvas? found = null;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UICanvas>() is { } c) found = c;
        }

        return found;
    }

    private readonly List<UICanvas> _ordered = new();

    /// <summary>Places every element of every active canvas and lists the graphics in drawing order.</summary>
    public void Layout()
    {
        _items.Clear();
        _frames.Clear();
        // Active root canvases by sort order, equal orders as they came (a stable insertion sort: canvases are few).
        _ordered.Clear();
        foreach (UICanvas c in _canvases)
        {
            if (!c.IsActive || !c.IsRootCanvas) continue;
            int at = _ordered.Count;
            while (at > 0 && _ordered[at - 1].SortOrder > c.SortOrder) at--;
            _ordered.Insert(at, c);
        }

        foreach (UICanvas canvas in _ordered)
        {
            _frames.Add(new UIDrawFrame(canvas, canvas.ScaleFactor));
            Visit(canvas.SceneObject, Vector2.Zero, Vector2.One, 0f, 1f, true, _frames.Count - 1, root: true);
        }
    }

    private void Visit(SceneObject obj, Vector2 parentPos, Vector2 parentScale, float parentAngle, float alpha, bool blocks, int frame, bool root)
    {
        if (!obj.ActiveSelf) return;
        Transform t = obj.Transform;
        Vector2 pos = Vector2.Zero, scale = Vector2.One;
        float angle = 0f;
        UIRect? rect = null;
        CanvasGroup? group = null;
        IUILayoutController? controller = null;
        _scratch.Clear();
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is UIRect r) rect = r;
            else if (c is CanvasGroup g && g.IsActive) group = g;
            else if (c is UIGraphic && c.IsActive) _scratch.Add(c);
            if (c is IUILayoutController lc && c.IsActive) controller = lc;
        }

        if (!root)
        {
            rect?.Refresh();
            Vector3 local = t.LocalPosition, ls = t.LocalScale;
            Vector2 offset = parentScale * new Vector2(local.X, local.Y);
            if (parentAngle != 0f) offset = Rotate(offset, parentAngle);
            pos = parentPos + offset;
            scale = parentScale * new Vector2(ls.X, ls.Y);
            angle = parentAngle + AngleOf(t.LocalRotation);
        }

        if (rect is not null)
        {
            rect.CanvasPosition = pos;
            rect.CanvasScale = scale;
            rect.CanvasAngle = angle;
        }

        controller?.Arrange();

        if (group is not null)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }

        foreach (Component c in _scratch)
        {
            var g = (UIGraphic)c;
            g.GroupAlpha = alpha;
            g.GroupBlocksRaycasts = blocks;
            _items.Add(new DrawItem(g, frame));
        }

        _scratch.Clear();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, pos, scale, angle, alpha, blocks, frame, root: false);
    }

    /// <summary>The turn about the screen's axis, in degrees counter-clockwise.</summary>
    private static float AngleOf(Quaternion q)
    {
        if (q == Quaternion.Identity) return 0f;
        Vector3 x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>The topmost element at a window pixel that catches presses, or none.</summary>
    public SceneObject? HitTest(Vector2 screenPosition)
    {
        Layout();
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            DrawItem item = _items[i];
            UIGraphic g = item.Graphic;
            if (!g.RaycastTarget || !g.GroupBlocksRaycasts || !g.IsActive) continue;
            if (_frames[item.Frame].Canvas.WorldSpace) continue;
            Vector2 p = _frames[item.Frame].Canvas.ScreenToCanvas(screenPosition);
            if (g.Contains(p)) return g.SceneObject;
        }

        return null;
    }

    public void Render(Runtime runtime) => Draw(Painter);

    /// <summary>Lays out and draws every screen canvas with a painter (world canvases draw with the world).</summary>
    public void Draw(IUIPainter painter)
    {
        Layout();
        foreach (DrawItem item in _items)
        {
            UIDrawFrame frame = _frames[item.Frame];
            if (!frame.Canvas.WorldSpace) item.Graphic.Draw(painter, frame);
        }
    }

    /// <summary>Draws the world canvases, farthest first, each onto its plane in the world.</summary>
    public void DrawInWorld(Runtime runtime, Matrix4x4 view, Vector3 cameraPosition)
    {
        Layout();
        _worldFrames.Clear();
        for (int f = 0; f < _frames.Count; f++)
        {
            if (_frames[f].Canvas.WorldSpace) _worldFrames.Add(f);
        }

        if (_worldFrames.Count == 0) return;
        _worldFrames.Sort((a, b) =>
            Vector3.DistanceSquared(_frames[b].Canvas.Transform.Position, cameraPosition)
                .CompareTo(Vector3.DistanceSquared(_frames[a].Canvas.Transform.Position, cameraPosition)));
        _worldPainter ??= new WorldSurfacePainter(Painter);
        foreach (int f in _worldFrames)
        {
            UIDrawFrame frame = _frames[f];
            _worldPainter.Begin(frame.Canvas.SurfaceToWorld * view);
            foreach (DrawItem item in _items)
            {
                if (item.Frame == f) item.Graphic.Draw(_worldPainter, frame);
            }

            _worldPainter.End();
        }
    }

    /// <summary>The world canvases' graphics of the last layout, for tests and tools.</summary>
    public IEnumerable<UIGraphic> WorldGraphics => _items.Where(i => _frames[i.Frame].Canvas.WorldSpace).Select(i => i.Graphic);

    private readonly record struct DrawItem(UIGraphic Graphic, int Frame);
}
