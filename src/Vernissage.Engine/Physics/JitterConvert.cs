/*
 * Copies vectors and quaternions component by component between System.Numerics and Jitter, in
 * unchanged X, Y, Z, W order and without normalising.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Vernissage.Engine;

/// <summary>Conversions between our vectors and the physics package's.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
