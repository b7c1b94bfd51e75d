namespace Vernissage.Engine;

/// <summary>The active virtual cameras of a running game, the most recently activated last.</summary>
public sealed class VirtualCameraStack
{
    private readonly List<VirtualCamera> _cameras = new();

    public static VirtualCameraStack For(Runtime runtime) => runtime.GetOrAddService(static _ => new VirtualCameraStack());

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The camera that has the view: the most recently activated one that is still live and active.</summary>
    public VirtualCamera? Live
    {
        get
        {
            for (int i = _cameras.Count - 1; i >= 0; i--)
            {
                VirtualCamera c = _cameras[i];
                if (c.IsAlive && c.IsActive) return c;
                _cameras.RemoveAt(i);
            }

            return null;
        }
    }

    internal void Push(VirtualCamera camera)
    {
        _cameras.Remove(camera);
        _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);
}
