namespace Vernissage.Tasks;

/// <summary>Tells the task chain where the current task is to be done whenever a task of its type starts.</summary>
public class BaseTaskLocation : Component
{
    public TaskHandler? _taskHandler;
    public TaskType? _taskType;

    protected override void OnActivate()
    {
        if (_taskHandler is null) return;
        _taskHandler.onTaskStarted += OnTaskStarted;
        OnTaskStarted();
    }

    protected override void OnDeactivate()
    {
        if (_taskHandler is not null) _taskHandler.onTaskStarted -= OnTaskStarted;
    }

    public void OnTaskStarted()
    {
        if (_taskHandler is not { HasCurrentTask: true }) return;
        if (ReferenceEquals(_taskHandler.CurrentTask._type, _taskType)) SetLocation();
    }

    public virtual void SetLocation() => _taskHandler!.CurrentTaskLocation = Transform.Position;

    /// <summary>One of the places, each with the same chance, from the runtime's random source.</summary>
    protected T PickAtRandom<T>(List<T> places) => places[Runtime.Random.Range(0, places.Count)];
}
