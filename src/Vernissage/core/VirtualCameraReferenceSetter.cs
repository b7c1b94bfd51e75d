namespace Vernissage.Core;

/// <summary>Publishes the virtual camera of its own scene object into a reference on activation.</summary>
public sealed class VirtualCameraReferenceSetter : ReferenceSetter<VirtualCamera>;
