namespace Vernissage.Util;

public static class Vector3IntExtensions
{
    /// <summary>Each component through <see cref="FloatExtensions.ToInt"/>.</summary>
    public static Vector3Int ToVector3Int(this Vector3 val) => new(val.X.ToInt(), val.Y.ToInt(), val.Z.ToInt());
}
