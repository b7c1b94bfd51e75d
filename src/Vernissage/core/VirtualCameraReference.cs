namespace Vernissage.Core;

/// <summary>A shared slot holding a virtual camera of the camera rig.</summary>
public sealed class VirtualCameraReference : ScriptableReference<VirtualCamera>;
