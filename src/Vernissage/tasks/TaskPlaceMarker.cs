namespace Vernissage.Tasks;

/// <summary>A point that stands at the current task's place every frame, for pointers that follow a transform.</summary>
public sealed class TaskPlaceMarker : Component
{
    public TaskHandler? _taskHandler;

    /// <summary>True while there is a task to lead to: like the line, the arrow stops once the first pass of the chain is done.</summary>
    public bool HasPlace => _taskHandler is { HasCurrentTask: true, TasksDone: false };

    protected override void OnFrame()
    {
        if (HasPlace) Transform.Position = _taskHandler!.CurrentTaskLocation;
    }
}
