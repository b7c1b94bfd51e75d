namespace Vernissage.Player;

/// <summary>
/// The player's carrier: one item at a time, and the ids of what it carries mirrored in the shared carried
/// list (emptied when the player is created; a painting in hand is given back after a restart by the
/// carried-painting keeper).
/// </summary>
public class PlayerItemPicker : ItemPicker
{
    /// <summary>The pickup sound.</summary>
    public Vernissage.Audio.AudioData? _collecting_Audio;

    public StringList? _playerCarryingItems_Variable;

    public override int ItemsLimit => 1;

    protected override void OnCreate()
    {
        base.OnCreate();
        _playerCarryingItems_Variable?.Clear();
    }

    protected override void OnActivate()
    {
        onItemAdded += OnItemAdded;
        onItemRemoved += OnItemRemoved;
    }

    protected override void OnDeactivate()
    {
        onItemAdded -= OnItemAdded;
        onItemRemoved -= OnItemRemoved;
    }

    public void OnItemAdded(string id)
    {
        _collecting_Audio?.Play();
        _playerCarryingItems_Variable?.Add(id);
    }

    public void OnItemRemoved(string id) => _playerCarryingItems_Variable?.Remove(id);
}
