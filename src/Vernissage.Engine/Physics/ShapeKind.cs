namespace Vernissage.Engine;

/// <summary>The kinds of collider shape.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
    Mesh,
}
