namespace Vernissage.Tasks;

/// <summary>A point that stands at the current task's place every frame, for pointers that follow a transform.</summary>
public sealed class TaskPlaceMarker : Component
{
    public TaskHandler? _taskHandler;

    /// <summary>True while the current task has a place (and the first pass of the chain is not done).</summary>
    public bool HasPlace => _taskHandler is { HasCurrentTask: true, TasksDone: false, HasTaskLocation: true };

    protected override void OnFrame()
    {
        if (HasPlace) Transform.Position = _taskHandler!.CurrentTaskLocation;
    }
}
