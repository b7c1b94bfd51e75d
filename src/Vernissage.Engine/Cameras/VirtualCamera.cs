namespace Vernissage.Engine;

/// <summary>
/// A place the view can be handed to. Activating its scene object hands the view of the camera rig to it (the
/// most recently activated live one wins); deactivating hands the view back to the one before.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Field of view while this camera has the view, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Seconds the hand-over to this camera takes; below zero the rig's default.</summary>
    public float BlendTime { get; set; } = -1f;

    /// <summary>When set, the camera turns each frame to look at this transform.</summary>
    public Transform? LookAtTarget { get; set; }

    /// <summary>The pose this camera asks for now.</summary>
    public CameraPose Pose
    {
        get
        {
            if (LookAtTarget is { } target && target.SceneObject.IsAlive) Transform.LookAt(target.Position);
            return CameraPose.Of(Transform, FieldOfView);
        }
    }

    protected internal override void OnActivate() => VirtualCameraStack.For(Runtime).Push(this);

    protected internal override void OnDeactivate() => VirtualCameraStack.For(Runtime).Remove(this);
}
