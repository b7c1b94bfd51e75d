/*
 * Reads and changes a UIRect through its offsets, pivot and local position. SetWidth and SetHeight
 * pass the other dimension unchanged to SetSize, while the corner setters turn a corner into a
 * pivot position and hand it to Place.
 */
namespace Vernissage.Util;

/// <summary>Sizes and corner placement of UI rectangles.</summary>
public static class UIRectExtensions2
{
    public static Vector2 GetSize(this UIRect trans) => trans.Size;

    public static float GetWidth(this UIRect trans) => trans.Size.X;

    public static float GetHeight(this UIRect trans) => trans.Size.Y;

    /// <summary>Grows or shrinks around the pivot.</summary>
    public static void SetSize(this UIRect trans, Vector2 newSize)
    {
        // The size change is split by the pivot so that the pivot point stays put: with pivot X
        // 0.25 and width 100 to 140, the left offset drops by 10 and the right one rises by 30.
        Vector2 d = newSize - trans.Size;
        Vector2 pivot = trans.Pivot;
        Vector2 min = trans.OffsetMin - d * pivot;
        Vector2 max = trans.OffsetMax + d * (Vector2.One - pivot);
        trans.OffsetMin = min;
        trans.OffsetMax = max;
    }

    public static void SetWidth(this UIRect trans, float newSize) => trans.SetSize(new Vector2(newSize, trans.Size.Y));

    public static void SetHeight(this UIRect trans, float newSize) => trans.SetSize(new Vector2(trans.Size.X, newSize));

    public static void SetBottomLeftPosition(this UIRect trans, Vector2 newPos) =>
        Place(trans, newPos.X + trans.Pivot.X * trans.GetWidth(), newPos.Y + trans.Pivot.Y * trans.GetHeight());

    /// <summary>
    /// The pivot lies below the top edge by the rest of the height: top 50, height 100 and pivot Y
    /// 0.25 give 50 - 75 = -25.
    /// </summary>
    public static void SetTopLeftPosition(this UIRect trans, Vector2 newPos) =>
        Place(trans, newPos.X + trans.Pivot.X * trans.GetWidth(), newPos.Y - (1f - trans.Pivot.Y) * trans.GetHeight());

    public static void SetBottomRightPosition(this UIRect trans, Vector2 newPos) =>
        Place(trans, newPos.X - (1f - trans.Pivot.X) * trans.GetWidth(), newPos.Y + trans.Pivot.Y * trans.GetHeight());

    public static void SetRightTopPosition(this UIRect trans, Vector2 newPos) =>
        Place(trans, newPos.X - (1f - trans.Pivot.X) * trans.GetWidth(), newPos.Y - (1f - trans.Pivot.Y) * trans.GetHeight());

    /// <summary>
    /// Keeps the current Z, so placing a corner leaves depth alone.
    /// </summary>
    private static void Place(UIRect trans, float x, float y) =>
        trans.Transform.LocalPosition = new Vector3(x, y, trans.Transform.LocalPosition.Z);
}
