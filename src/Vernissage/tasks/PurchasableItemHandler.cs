namespace Vernissage.Tasks;

/// <summary>Leads a buying task to one of the pieces for sale, chosen at random; skips the task when nothing is for sale.</summary>
public sealed class PurchasableItemHandler : BaseTaskLocation
{
    public ITaskPlace[] _items = Array.Empty<ITaskPlace>();

    private IntVariable? _progressHeard;

    protected override void OnActivate()
    {
        base.OnActivate();
        _progressHeard = _taskHandler?._currentTaskProgress_Variable;
        if (_progressHeard is not null) _progressHeard.onValueChanged += OnProgress;
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        if (_progressHeard is not null) _progressHeard.onValueChanged -= OnProgress;
        _progressHeard = null;
    }

    /// <summary>
    /// A piece bought towards a task of several leads on to another one; the reset to 0 when a task starts is
    /// left to the start itself.
    /// </summary>
    private void OnProgress()
    {
        if (_progressHeard is not { Value: > 0 } progress || _taskHandler is not { HasCurrentTask: true } handler) return;
        // At the target the task is completing; the next one finds its own place.
        if (progress.Value < handler.CurrentTask.Target) OnTaskStarted();
    }

    public override void SetLocation()
    {
        var purchasable = new List<ITaskPlace>();
        foreach (ITaskPlace item in _items)
        {
            if (item.IsPurchasable) purchasable.Add(item);
        }

        if (purchasable.Count == 0)
        {
            _taskHandler!.SkipTask();
            return;
        }

        _taskHandler!.CurrentTaskLocation = PickAtRandom(purchasable).Transform.Position;
    }
}
