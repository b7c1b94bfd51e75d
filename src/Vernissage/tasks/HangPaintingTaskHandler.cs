namespace Vernissage.Tasks;

/// <summary>
/// Leads a hanging task to a bought painting spot chosen at random, while the player carries a painting;
/// skips the task when no spot is bought or no painting is carried (as after a restart).
/// </summary>
public sealed class HangPaintingTaskHandler : BaseTaskLocation
{
    public ITaskPlace[] _items = Array.Empty<ITaskPlace>();
    public StringList? _playerCarryingItems_Variable;

    public override void SetLocation()
    {
        var spots = new List<ITaskPlace>();
        foreach (ITaskPlace item in _items)
        {
            if (item.IsUsable) spots.Add(item);
        }

        if (spots.Count == 0)
        {
            _taskHandler!.SkipTask();
            return;
        }

        if (_playerCarryingItems_Variable is not null)
        {
            foreach (string id in _playerCarryingItems_Variable.Value.ToArray())
            {
                if (!PaintingTask.IsPaintingId(id)) continue;
                _taskHandler!.CurrentTaskLocation = PickAtRandom(spots).Transform.Position;
                return;
            }
        }

        _taskHandler!.SkipTask();
    }
}
