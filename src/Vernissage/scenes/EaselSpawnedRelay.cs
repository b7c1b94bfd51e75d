using Vernissage.Gallery;
using Vernissage.Workshop;

namespace Vernissage;

/// <summary>Calls an action whenever the paintings spawner places an easel, while the component is active.</summary>
public sealed class EaselSpawnedRelay : Component
{
    public PaintingsSpawner? _spawner;
    public Action? _onSpawned;

    private PaintingsSpawner? _heard;

    protected override void OnActivate()
    {
        _heard = _spawner;
        if (_heard is not null) _heard.onEaselSpawned += OnSpawned;
    }

    protected override void OnDeactivate()
    {
        if (_heard is not null) _heard.onEaselSpawned -= OnSpawned;
        _heard = null;
    }

    private void OnSpawned(Easel easel) => _onSpawned?.Invoke();
}
