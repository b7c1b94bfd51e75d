namespace Vernissage.Gallery;

/// <summary>The workshop entrance: the player walking in with empty hands starts the current painting.</summary>
public class PaintingTrigger : Component
{
    public StringList? _playerCarryingItems_Variable;
    public PaintingsSpawner? _paintingSpawner;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        if (_playerCarryingItems_Variable is { } carried && carried.Value.Count > 0) return;
        _paintingSpawner?.SpawnCurrentLevel();
    }
}
