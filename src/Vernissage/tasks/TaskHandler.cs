namespace Vernissage.Tasks;

/// <summary>
/// The task chain: keeps the index of the current task and its progress in two saved variables, arms the
/// current task's type, advances when it completes or is skipped, and announces every task that becomes
/// current. After the last entry the chain starts again from the first.
/// </summary>
/// <remarks>
/// Arming is idempotent: the handler's completion listener is registered once on the armed type, and a type
/// armed already is not subscribed a second time. So a location component that skips the current task
/// before the start-up has initialised the handler, followed by the initialisation arming the task then
/// current, leaves exactly one listener of each.
/// </remarks>
public sealed class TaskHandler : OrvoSystem, IValidatedAsset
{
    public List<Task> _tasks = new();

    /// <summary>How many tasks were finished or skipped so far. Saved.</summary>
    public IntVariable? _currentTask_Variable;

    /// <summary>Progress of the current task. Saved.</summary>
    public IntVariable? _currentTaskProgress_Variable;

    public SimpleEvent? _save_Event;
    public Vector3 _taskLocation;

    /// <summary>Raised when a task becomes current.</summary>
    public Action? onTaskStarted;

    /// <summary>Raised when the current task completes (not when it is skipped).</summary>
    public Action? onTaskComplete;

    private TaskType? _armed;

    public Task CurrentTask => _tasks[Index % _tasks.Count];

    public bool TasksDone => Index >= _tasks.Count;

    /// <summary>True when there is a current task: the chain has entries and an index to read.</summary>
    public bool HasCurrentTask => _tasks.Count > 0 && _currentTask_Variable is not null;

    public Vector3 CurrentTaskLocation
    {
        get => _taskLocation;
        set
        {
            _taskLocation = value;
            HasTaskLocation = true;
        }
    }

    /// <summary>
    /// True once a place was named for the current task; a task with no location component of its type has
    /// none (the line then still ends at the previous task's place).
    /// </summary>
    public bool HasTaskLocation { get; private set; }

    /// <summary>The type armed now; none before the first arming.</summary>
    public TaskType? ArmedType => _armed;

    private int Index => CurrentIndexVariable.Value;

    private IntVariable CurrentIndexVariable => _currentTask_Variable ??
        throw new InvalidOperationException($"The task chain '{Name}' has no _currentTask_Variable.");

    private IntVariable ProgressVariable => _currentTaskProgress_Variable ??
        throw new InvalidOperationException($"The task chain '{Name}' has no _currentTaskProgress_Variable.");

    public override void Initialize()
    {
        base.Initialize();
        HasTaskLocation = false;
        onTaskStarted.Fire();
        Arm();
        onSystemInitialized.Fire();
    }

    public void OnCurrentTaskDone()
    {
        TaskType type = CurrentTask.Type;
        type.onComplete -= OnCurrentTaskDone;
        onTaskComplete.Fire();
        Advance();
    }

    public void SkipTask()
    {
        TaskType type = CurrentTask.Type;
        type.onComplete -= OnCurrentTaskDone;
        type.Skip();
        if (ReferenceEquals(_armed, type)) _armed = null;
        Advance();
    }

    private void Advance()
    {
        CurrentIndexVariable.Value += 1;
        ProgressVariable.Value = 0;
        HasTaskLocation = false;
        Arm();
        onTaskStarted.Fire();
        _save_Event?.Invoke();
    }

    /// <summary>Arms the current task's type with its target and the progress variable, and listens for its completion.</summary>
    private void Arm()
    {
        Task task = CurrentTask;
        TaskType type = task.Type;
        if (_armed is not null && !ReferenceEquals(_armed, type))
        {
            // A type left armed by an earlier start (another chain position) stops listening first.
            _armed.onComplete -= OnCurrentTaskDone;
            _armed.Skip();
        }

        type.Set(task.Target, ProgressVariable);
        type.onComplete -= OnCurrentTaskDone;
        type.onComplete += OnCurrentTaskDone;
        _armed = type;
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        foreach (Task task in _tasks)
        {
            if (task._type is not null) task._type.onComplete -= OnCurrentTaskDone;
        }
    }

    public IEnumerable<string> Validate()
    {
        if (_tasks.Count == 0) yield return "the chain has no tasks; it needs at least one";
        if (_currentTask_Variable is null) yield return "it has no _currentTask_Variable";
        if (_currentTaskProgress_Variable is null) yield return "it has no _currentTaskProgress_Variable";
        for (int i = 0; i < _tasks.Count; i++)
        {
            Task t = _tasks[i];
            if (t._type is null) yield return $"task #{i} '{t._title}' has no type";
            if (t._target <= 0) yield return $"task #{i} '{t._title}' has a target of {t._target}; targets are 1 or more";
            if (string.IsNullOrWhiteSpace(t._title)) yield return $"task #{i} has no title";
            if (!TaskIcons.Has(t._icon)) yield return $"task #{i} '{t._title}' names the icon '{t._icon}', which is not one of {string.Join(", ", TaskIcons.Names)}";
        }
    }
}
