namespace Vernissage.Tasks;

/// <summary>
/// Leads a hanging task to a bought painting spot chosen at random (an empty one while any is), while the player carries a painting;
/// skips the task when no spot is bought or no painting is carried.
/// </summary>
public sealed class HangPaintingTaskHandler : BaseTaskLocation
{
    public ITaskPlace[] _items = Array.Empty<ITaskPlace>();
    public StringList? _playerCarryingItems_Variable;

    /// <summary>Whether a place already shows a picture; empty places are chosen first, a full one only when all are.</summary>
    public Func<ITaskPlace, bool>? _isTaken;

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

        if (_isTaken is not null && spots.Exists(s => !_isTaken(s))) spots.RemoveAll(s => _isTaken(s));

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
