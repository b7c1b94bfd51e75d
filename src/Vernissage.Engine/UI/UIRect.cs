using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// The layout rectangle of a UI element. Inside a canvas y points up. The rectangle's corners are tied to
/// its parent's rectangle by two anchors (fractions of the parent's size) and two offsets (distances from
/// the anchored corners); the anchored position is where the pivot sits relative to the pivot-weighted
/// point between the anchors. The transform's local position follows the anchored position, and a change
/// made to the local position directly (by a tween, say) is taken over as the new anchored position.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchored;
    private Vector2 _written;
    private UICanvas? _ownCanvas;
    private bool _canvasLooked;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            Sync();
            _anchorMin = value;
            Place();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            Sync();
            _anchorMax = value;
            Place();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            Sync();
            _pivot = value;
            Place();
        }
    }

    /// <summary>The size beyond the anchors' span (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Sync();
            _sizeDelta = value;
            Place();
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchored;
        }
        set
        {
            Sync();
            _anchored = value;
            Place();
        }
    }

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            Sync();
            return _anchored - _sizeDelta * _pivot;
        }
        set
        {
            Vector2 max = OffsetMax;
            Sync();
            _sizeDelta = max - value;
            _anchored = value + _sizeDelta * _pivot;
            Place();
        }
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            Sync();
            return _anchored + _sizeDelta * (Vector2.One - _pivot);
        }
        set
        {
            Vector2 min = OffsetMin;
            Sync();
            _sizeDelta = value - min;
            _anchored = min + _sizeDelta * _pivot;
            Place();
        }
    }

    /// <summary>The rectangle of the parent element, when the parent is one.</summary>
    public UIRect? ParentRect => Transform.Parent?.SceneObject.GetComponent<UIRect>();

    /// <summary>The canvas on this very object, when it is the root of a canvas.</summary>
    private UICanvas? OwnCanvas
    {
        get
        {
            if (!_canvasLooked || _ownCanvas is { IsDestroyed: true })
            {
                _ownCanvas = SceneObject.GetComponent<UICanvas>();
                _canvasLooked = true;
            }

            return _ownCanvas;
        }
    }

    /// <summary>True for the rectangle of a top-level canvas: the window decides its size.</summary>
    public bool IsCanvasRoot => OwnCanvas is { } c && c.IsRootCanvas;

    public Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>The rectangle's width and height.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasRoot) return OwnCanvas!.Size;
            return ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect2 Rect
    {
        get
        {
            Vector2 size = Size;
            Vector2 pivot = IsCanvasRoot ? new Vector2(0.5f) : _pivot;
            return new Rect2(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The position in canvas space worked out by the last layout.</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>The accumulated scale in canvas space worked out by the last layout.</summary>
    public Vector2 CanvasScale { get; internal set; } = Vector2.One;

    /// <summary>The accumulated turn in canvas space, degrees counter-clockwise, as of the last layout.</summary>
    public float CanvasAngle { get; internal set; }

    /// <summary>The rectangle in canvas space, as of the last layout (turns left out).</summary>
    public Rect2 CanvasRect
    {
        get
        {
            Rect2 r = Rect;
            Vector2 s = CanvasScale;
            Vector2 min = CanvasPosition + r.Min * s;
            Vector2 max = CanvasPosition + r.Max * s;
            return Rect2.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
        }
    }

    /// <summary>The local position that the anchors and the anchored position give.</summary>
    private Vector2 AnchorReference()
    {
        UIRect? parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        Rect2 pr = parent.Rect;
        Vector2 mid = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * mid;
    }

    /// <summary>Takes over a local position set from outside, then places the transform from the anchors.</summary>
    public void Refresh()
    {
        Sync();
        Place();
    }

    private void Sync()
    {
        if (SceneObject is null || IsCanvasRoot) return;
        Vector3 local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (xy != _written) _anchored = xy - AnchorReference();
        _written = xy;
    }

    private void Place()
    {
        if (SceneObject is null || IsCanvasRoot) return;
        Vector2 want = AnchorReference() + _anchored;
        Vector3 local = Transform.LocalPosition;
        if (local.X != want.X || local.Y != want.Y) Transform.LocalPosition = new Vector3(want.X, want.Y, local.Z);
        _written = want;
    }

    /// <summary>Turns a point of this rectangle's local space into canvas space (as of the last layout).</summary>
    public Vector2 LocalToCanvas(Vector2 local) => CanvasPosition + local * CanvasScale;

    public Vector2 CanvasToLocal(Vector2 canvas)
    {
        Vector2 s = CanvasScale;
        return new Vector2(s.X == 0 ? 0 : (canvas.X - CanvasPosition.X) / s.X, s.Y == 0 ? 0 : (canvas.Y - CanvasPosition.Y) / s.Y);
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public UIRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset);
        OffsetMax = new Vector2(-inset);
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent, with a size and a position.</summary>
    public UIRect Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }
}
