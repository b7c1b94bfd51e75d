/*
 * Places UI rectangles by setting their anchors and pivot, from presets, from a given point or
 * from where the rectangle now lies. Anchors and pivots are fractions, with (0, 0) at the bottom
 * left and (1, 1) at the top right.
 */
namespace Vernissage.Util;

/// <summary>Anchors and pivots of UI rectangles by preset.</summary>
public static class UIRectExtensions
{
    public static void SetAnchor(this UIRect source, AnchorPresets allign, int offsetX = 0, int offsetY = 0)
    {
        // The position is written before the preset is looked up, so it changes even when no
        // anchor pair is found.
        source.AnchoredPosition = new Vector2(offsetX, offsetY);
        (Vector2 Min, Vector2 Max)? anchors = allign switch
        {
            AnchorPresets.TopLeft => (new(0, 1), new(0, 1)),
            AnchorPresets.TopCenter => (new(0.5f, 1), new(0.5f, 1)),
            AnchorPresets.TopRight => (new(1, 1), new(1, 1)),
            AnchorPresets.MiddleLeft => (new(0, 0.5f), new(0, 0.5f)),
            AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
            AnchorPresets.MiddleRight => (new(1, 0.5f), new(1, 0.5f)),
            AnchorPresets.BottomLeft => (new(0, 0), new(0, 0)),
            AnchorPresets.BottonCenter => (new(0.5f, 0), new(0.5f, 0)),
            AnchorPresets.BottomRight => (new(1, 0), new(1, 0)),
            AnchorPresets.VertStretchLeft => (new(0, 0), new(0, 1)),
            AnchorPresets.VertStretchRight => (new(1, 0), new(1, 1)),
            AnchorPresets.VertStretchCenter => (new(0.5f, 0), new(0.5f, 1)),
            AnchorPresets.HorStretchTop => (new(0, 1), new(1, 1)),
            AnchorPresets.HorStretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
            AnchorPresets.HorStretchBottom => (new(0, 0), new(1, 0)),
            AnchorPresets.StretchAll => (new(0, 0), new(1, 1)),
            _ => null,
        };
        if (anchors is not { } a) return;
        source.AnchorMin = a.Min;
        source.AnchorMax = a.Max;
    }

    public static void SetPivot(this UIRect source, PivotPresets preset)
    {
        // The arithmetic relies on the order of PivotPresets, three per row from top to bottom,
        // left to right; reordering the members would move the pivots. BottomCenter is 7: x = 1 *
        // 0.5 = 0.5, y = 1 - 2 * 0.5 = 0.
        int i = (int)preset;
        if (i is < 0 or > 8) return;
        float x = (i % 3) * 0.5f;
        float y = 1f - (i / 3) * 0.5f;
        source.Pivot = new Vector2(x, y);
    }

    /// <summary>Moves the anchors onto the rectangle's corners and clears the offsets.</summary>
    public static void AnchorToCorners(this UIRect? transform)
    {
        ArgumentNullException.ThrowIfNull(transform, nameof(transform));
        UIRect? parent = transform.ParentRect;
        // Without a parent there is no size to express the offsets in, so nothing changes.
        if (parent is null) return;
        Vector2 size = parent.Size;
        // An offset divided by the parent's size becomes an anchor fraction: with a parent 200
        // wide, anchor 0.25 and offset 20 give 0.25 + 0.1 = 0.35. Both corners are worked out
        // before the first write, so they rest on the same starting values.
        Vector2 min = transform.AnchorMin + Div(transform.OffsetMin, size);
        Vector2 max = transform.AnchorMax + Div(transform.OffsetMax, size);
        transform.AnchorMin = min;
        transform.AnchorMax = max;
        transform.OffsetMin = Vector2.Zero;
        transform.OffsetMax = Vector2.Zero;
    }

    /// <summary>
    /// Equal minimum and maximum anchors make the rectangle hang on one point of its parent instead
    /// of stretching with it.
    /// </summary>
    public static void SetPivotAndAnchors(this UIRect trans, Vector2 aVec)
    {
        trans.Pivot = aVec;
        trans.AnchorMin = aVec;
        trans.AnchorMax = aVec;
    }

    /// <summary>Per axis, the anchor goes to 0.5 when abs(p) / s + p is at least 0, else to 0.</summary>
    public static void AnchorInPivot(this UIRect trans)
    {
        Vector2 p = trans.AnchoredPosition;
        Vector2 s = trans.ParentSize;
        float Axis(float pos, float size) => MathF.Abs(pos) / size + pos >= 0f ? 0.5f : 0f;
        var anchor = new Vector2(Axis(p.X, s.X), Axis(p.Y, s.Y));
        trans.AnchorMin = anchor;
        trans.AnchorMax = anchor;
    }

    /// <summary>
    /// A zero divisor gives 0 instead of infinity or NaN, so AnchorToCorners leaves the anchors as
    /// they are on an axis where the parent has no size.
    /// </summary>
    private static Vector2 Div(Vector2 a, Vector2 b) => new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y);
}
