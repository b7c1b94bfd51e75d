/*
 * Reads and changes single world coordinates and collects descendants. The Increase methods go
 * through the matching setters, which write the whole position back with one coordinate replaced.
 */
namespace Vernissage.Util;

/// <summary>Helpers on transforms; positions are world positions.</summary>
public static class TransformExtensions
{
    public static void SetX(this Transform t, float newX) => t.Position = t.Position with { X = newX };

    public static void SetY(this Transform t, float newY) => t.Position = t.Position with { Y = newY };

    public static void SetZ(this Transform t, float newZ) => t.Position = t.Position with { Z = newZ };

    public static float GetX(this Transform t) => t.Position.X;

    public static float GetY(this Transform t) => t.Position.Y;

    public static float GetZ(this Transform t) => t.Position.Z;

    public static void IncreaseX(this Transform t, float amount) => t.SetX(t.Position.X + amount);

    public static void IncreaseY(this Transform t, float amount) => t.SetY(t.Position.Y + amount);

    public static void IncreaseZ(this Transform t, float amount) => t.SetZ(t.Position.Z + amount);

    /// <summary>Appends every descendant, depth first, each before its own children.</summary>
    public static List<Transform> GetAllChildren(this Transform parent, List<Transform>? transformList = null)
    {
        // The outermost call makes the list unless the caller passes one; a passed list keeps its
        // entries and is the one returned.
        transformList ??= new List<Transform>();
        foreach (Transform child in parent.Children)
        {
            transformList.Add(child);
            // The recursion fills the same list, so its return value is not needed. The starting
            // transform is left out: a parent with children B and D, where B holds C, gives B, C,
            // D.
            child.GetAllChildren(transformList);
        }

        return transformList;
    }
}
