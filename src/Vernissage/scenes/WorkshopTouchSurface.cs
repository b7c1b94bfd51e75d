namespace Vernissage;

/// <summary>
/// Stands in for the full-screen touch surface of the painting screen: every press lands on the input area,
/// except presses on the scene's own buttons, which are met in the world first.
/// </summary>
public sealed class WorkshopTouchSurface : IPointerHitTester
{
    private readonly Runtime _runtime;
    private readonly SceneObject _inputArea;

    public WorkshopTouchSurface(Runtime runtime, SceneObject inputArea)
    {
        _runtime = runtime;
        _inputArea = inputArea;
    }

    /// <summary>Above the world, as a screen over it would be.</summary>
    public int Priority => 100;

    /// <summary>Scene buttons that take presses before the surface does.</summary>
    public List<SceneObject> Buttons { get; } = new();

    public SceneObject? HitTest(Vector2 screenPosition)
    {
        if (_inputArea.IsDestroyed || !_inputArea.ActiveInHierarchy) return null;
        foreach (SceneObject button in Buttons)
        {
            if (!button.IsAlive || !button.ActiveInHierarchy) continue;
            if (Camera.Main is not { } camera) break;
            Ray ray = camera.ScreenPointToRay(screenPosition);
            if (PhysicsWorld.For(_runtime).RayCast(ray, out RayHit hit, camera.Far) && hit.SceneObject == button) return button;
        }

        return _inputArea;
    }
}
