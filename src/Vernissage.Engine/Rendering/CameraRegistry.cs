namespace Vernissage.Engine;

/// <summary>The active cameras of one runtime, in the order they became active.</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> _live = new();

    public IReadOnlyList<Camera> Live => _live;

    /// <summary>The main camera: the one tagged "MainCamera", else the first active camera; none without cameras.</summary>
    public Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (Camera c in _live)
            {
                if (!c.IsActive) continue;
                if (c.IsMain) return c;
                first ??= c;
            }

            return first;
        }
    }

    internal void Add(Camera camera) => _live.Add(camera);

    internal void Remove(Camera camera) => _live.Remove(camera);
}
