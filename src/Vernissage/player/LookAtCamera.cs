namespace Vernissage.Player;

/// <summary>
/// Keeps its object's forward axis turned towards the camera every frame, with world up; a locked axis takes
/// the object's own coordinate instead of the camera's (locking y keeps the object upright).
/// </summary>
public class LookAtCamera : Component
{
    public bool _lockX;
    public bool _lockY;
    public bool _lockZ;
    public Camera? _camera;

    /// <summary>The camera faced: the one set, else the scene's main camera, found once and kept.</summary>
#pragma warning disable IDE1006 // named after the field it reads through
    public Camera? _Camera
    {
        get
        {
            if (_camera is { IsAlive: true }) return _camera;
            _camera = MainCameraOf(Runtime);
            return _camera;
        }
    }
#pragma warning restore IDE1006

    private Routine? _facing;

    // Started on every activation, the first one included: a routine ends while its object is inactive, so an
    // object shown later (a spot's display once the spot is bought) would otherwise keep its first turn.
    protected override void OnActivate() => StartRoutine(ref _facing, Face());

    protected override void OnDeactivate() => _facing?.Stop();

    private IEnumerator<Wait> Face()
    {
        while (true)
        {
            if (_Camera is { } camera)
            {
                Vector3 own = Transform.Position, at = camera.Transform.Position;
                var target = new Vector3(_lockX ? own.X : at.X, _lockY ? own.Y : at.Y, _lockZ ? own.Z : at.Z);
                if (Vector3.DistanceSquared(target, own) > 1e-10f) Transform.LookAt(target, Axes.Up);
            }

            yield return Wait.Frame;
        }
    }

    /// <summary>The camera tagged as the main one in the runtime's scene, else its first camera.</summary>
    public static Camera? MainCameraOf(Runtime runtime)
    {
        Camera? first = null;
        foreach (Camera c in runtime.Scene.FindComponents<Camera>())
        {
            if (c.IsMain) return c;
            first ??= c;
        }

        return first;
    }
}
