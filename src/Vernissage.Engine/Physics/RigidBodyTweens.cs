using System.Numerics;

namespace Vernissage.Engine;

/// <summary>Tweens that move a rigid body through the physics world instead of through its transform.</summary>
public static class RigidBodyTweens
{
    /// <summary>Turns the body to world Euler angles (degrees) the shortest way, advancing with the physics steps.</summary>
    public static Tween TweenRotation(this RigidBody body, Vector3 eulerDegrees, float duration) =>
        body.TweenRotation(Orientation.Euler(eulerDegrees), duration);

    public static Tween TweenRotation(this RigidBody body, Quaternion end, float duration) =>
        TransformTweens.RunnerOf(body.Transform).To(() => body.Rotation, body.MoveRotation, end, duration).WithTarget(body).TiedTo(body.SceneObject).WithPhysicsSteps();
}
