namespace Vernissage.Tasks;

/// <summary>
/// The line on the floor from the player to the place of the current task, drawn at a fixed height and
/// following the player every frame. It is cleared for good once the first pass of the chain is done.
/// </summary>
public sealed class TaskLocationIndicator : Component
{
    public TaskHandler? _taskHandler;
    public TransformReference? _playerReference;

    /// <summary>The world height the line is drawn at.</summary>
    public float _height = 0.05f;

    public LineRenderer? _lineRenderer;
    public Routine? _taskLocationRoutine;

    protected override void OnCreate() => _lineRenderer ??= GetComponent<LineRenderer>();

    protected override void OnActivate()
    {
        if (_taskHandler is null) return;
        _taskHandler.onTaskStarted += OnTaskChanged;
        OnTaskChanged();
    }

    protected override void OnDeactivate()
    {
        if (_taskHandler is not null) _taskHandler.onTaskStarted -= OnTaskChanged;
        StopRoutine(ref _taskLocationRoutine);
    }

    public void OnTaskChanged()
    {
        StopRoutine(ref _taskLocationRoutine);
        if (_lineRenderer is not null) _lineRenderer.PositionCount = 0;
        if (_taskHandler is { HasCurrentTask: true, TasksDone: false }) _taskLocationRoutine = StartRoutine(TaskLocationRoutine());
    }

    private IEnumerator<Wait> TaskLocationRoutine()
    {
        LineRenderer? line = _lineRenderer;
        if (line is null) yield break;
        line.PositionCount = 2;
        while (true)
        {
            if (_playerReference?.thisReference is { SceneObject.IsAlive: true } player)
            {
                Vector3 from = player.Position;
                Vector3 to = _taskHandler!.CurrentTaskLocation;
                line.SetPosition(0, new Vector3(from.X, _height, from.Z));
                line.SetPosition(1, new Vector3(to.X, _height, to.Z));
            }

            yield return Wait.Frame;
        }
    }
}
