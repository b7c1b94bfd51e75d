/*
 * Moves points between corner-based and centre-based coordinates, and makes changed copies of
 * vectors.
 */
namespace Vernissage.Util;

public static class Vector2Extensions
{
    public static Vector2 TextureCoordToLocalPosition(this Vector2 coord, Vector2 size) => coord - size * 0.5f;

    /// <summary>
    /// Undoes TextureCoordToLocalPosition given the same size: for size (100, 50), (-50, -25)
    /// returns to (0, 0).
    /// </summary>
    public static Vector2 LocalPositionToTextureCoord(this Vector2 localPosition, Vector2 size) => localPosition + size * 0.5f;

    /// <summary>A random float between x and y (both included).</summary>
    public static float Random(this Vector2 vector, GameRandom random) => random.Range(vector.X, vector.Y);

    public static Vector2 SetX(this Vector2 v, float x) => v with { X = x };

    public static Vector2 SetY(this Vector2 v, float y) => v with { Y = y };
}
