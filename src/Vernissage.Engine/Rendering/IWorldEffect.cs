namespace Vernissage.Engine;

/// <summary>
/// Something drawn in the world's effect layer, unlit and after the meshes: each frame it hands its
/// camera-facing quads and its texts to the render list, which knows nothing else of it.
/// </summary>
public interface IWorldEffect
{
    /// <summary>Whether it draws at all this frame (an inactive component does not).</summary>
    bool IsActive { get; }

    /// <summary>Adds this frame's quads (<see cref="RenderList.QuadsOf"/>) and texts (<see cref="RenderList.Texts"/>).</summary>
    void Emit(RenderList list);
}
