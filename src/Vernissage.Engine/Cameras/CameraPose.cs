using System.Numerics;

namespace Vernissage.Engine;

/// <summary>Where a camera is, which way it looks and how wide it sees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static CameraPose Of(Transform t, float fieldOfView) => new(t.Position, t.Rotation, fieldOfView);

    /// <summary>Part way from one pose to another (rotation the shortest way).</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
}
