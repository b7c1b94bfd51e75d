using System.Numerics;

namespace Vernissage.Engine;

/// <summary>What a ray met: the collider, its transform, the point, the surface normal and the distance.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance, Vector2 TextureCoord)
{
    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    public RigidBody? RigidBody => Collider.AttachedBody;

    /// <summary>Whether <see cref="TextureCoord"/> means anything: only mesh colliders report one.</summary>
    public bool HasTextureCoord => Collider is MeshCollider;
}
