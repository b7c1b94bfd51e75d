using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Something the world pass draws after the world's meshes, hidden behind what stands in front of it but
/// writing no depth of its own (world canvases). It draws with the device's current view and may change the
/// model-view matrix, as long as it leaves <paramref name="view"/> set when it returns.
/// </summary>
public interface IWorldOverlay
{
    void DrawInWorld(Runtime runtime, Matrix4x4 view, Vector3 cameraPosition);
}
