using Vernissage.Gallery;

namespace Vernissage;

/// <summary>Starts the current painting on the first frame (the workshop scene opens straight onto the easel).</summary>
public sealed class PaintingStarter : Component
{
    public PaintingsSpawner? _paintingsSpawner;

    protected override void OnFirstFrame() => _paintingsSpawner?.SpawnCurrentLevel();
}
