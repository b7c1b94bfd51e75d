using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Where paint is to land: the scene object that was hit and the texture coordinate of the hit on its
/// surface (0 to 1 each, v = 0 at the bottom of the texture). Built from a ray hit that carries a texture
/// coordinate, or directly.
/// </summary>
public readonly record struct PaintHit(SceneObject Target, Vector2 TextureCoordinate, Vector3 Point = default, Vector3 Normal = default)
{
    /// <summary>A hit record from the parts of a ray hit: the object hit, its texture coordinate, the world point and normal.</summary>
    public static PaintHit FromRayHit(SceneObject target, Vector2 textureCoordinate, Vector3 point, Vector3 normal) =>
        new(target, textureCoordinate, point, normal);
}
