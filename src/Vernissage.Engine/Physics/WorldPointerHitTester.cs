using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Finds the world object under the pointer: a ray from the main camera through the pointer, against every
/// layer and up to the camera's far plane. Asked after the UI, so the UI covers the world.
/// </summary>
public sealed class WorldPointerHitTester : IPointerHitTester
{
    private readonly Runtime _runtime;
    private readonly PhysicsWorld _world;

    internal WorldPointerHitTester(Runtime runtime, PhysicsWorld world)
    {
        _runtime = runtime;
        _world = world;
    }

    /// <summary>Low: any UI tester comes first.</summary>
    public int Priority => -100;

    /// <summary>The layers the pointer can reach.</summary>
    public int LayerMask { get; set; } = Engine.LayerMask.AllLayers;

    public SceneObject? HitTest(Vector2 screenPosition)
    {
        Camera? camera = _runtime.Cameras.Main;
        if (camera is null) return null;
        Ray ray = camera.ScreenPointToRay(screenPosition);
        return _world.RayCast(ray, out RayHit hit, camera.Far, LayerMask) ? hit.SceneObject : null;
    }
}
