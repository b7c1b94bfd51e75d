namespace Vernissage.Gallery;

/// <summary>A room extension: bought, its entrance moves to the open position and its tables and benches appear.</summary>
public class PurchasableExtension : PurchasableItem
{
    public Transform? _entryLockedPosition;

    public Transform? _entryUnlockedPosition;

    /// <summary>The entrance that moves (the visitors' and the player's way in).</summary>
    public Transform? _entry;

    public SceneObject[] _tables = Array.Empty<SceneObject>();

    public override void Unlock()
    {
        base.Unlock();
        if (_entry is not null && _entryUnlockedPosition is not null) _entry.Position = _entryUnlockedPosition.Position;
        foreach (SceneObject table in _tables) table?.SetActive(true);
    }

    public override void Lock()
    {
        base.Lock();
        if (_entry is not null && _entryLockedPosition is not null) _entry.Position = _entryLockedPosition.Position;
        foreach (SceneObject table in _tables) table?.SetActive(false);
    }
}
