namespace Vernissage.Util;

public static class Vector3Extensions
{
    public static Vector3 SetX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 SetY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 SetZ(this Vector3 v, float z) => v with { Z = z };

    /// <summary>Per component, a random float between the two vectors' components.</summary>
    public static Vector3 Random(this Vector3 vector1, Vector3 vector2, GameRandom random) => new(
        random.Range(vector1.X, vector2.X),
        random.Range(vector1.Y, vector2.Y),
        random.Range(vector1.Z, vector2.Z));

    /// <summary>A pixel of a picture as a point centred on the picture, y up.</summary>
    public static Vector3 GetWorldPos(this Vector3 vector1, float width, float height) =>
        new(vector1.X - width * 0.5f + 0.5f, height * 0.5f - vector1.Y, 0f);
}
