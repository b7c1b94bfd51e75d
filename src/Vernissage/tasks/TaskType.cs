namespace Vernissage.Tasks;

/// <summary>
/// What a task means: armed with the task's target and the chain's progress variable, it listens to a game
/// signal, moves the progress and reports completion on <see cref="onComplete"/>.
/// </summary>
/// <remarks>
/// A type asset may be current twice in a row (two tasks of one kind back to back): the second arming then
/// happens inside the completion of the first. Listening is therefore counted once, however often the type is
/// armed, and a completion only stops listening when no new arming happened while it was being announced.
/// </remarks>
public abstract class TaskType : DataAsset
{
    public int _target;
    public IntVariable? _progress;

    /// <summary>Raised on completion.</summary>
    public Action? onComplete;

    private bool _listening;
    private int _armings;

    /// <summary>True while the type listens to its signal.</summary>
    public bool IsListening => _listening;

    public virtual void Set(int target, IntVariable progress)
    {
        _target = target;
        _progress = progress;
        _armings++;
        if (_listening) return;
        _listening = true;
        Listen();
    }

    public virtual void OnComplete()
    {
        int armings = _armings;
        onComplete.Fire();
        // Armed again while completing: the listener now serves the next task.
        if (_armings == armings) StopListening();
    }

    public virtual void Skip() => StopListening();

    protected override void OnDeactivate() => StopListening();

    /// <summary>Subscribes the kind's listener.</summary>
    protected abstract void Listen();

    /// <summary>Unsubscribes the kind's listener.</summary>
    protected abstract void Unlisten();

    protected void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        Unlisten();
    }

    protected IntVariable Progress => _progress ?? throw new InvalidOperationException($"The task type '{Name}' was never armed with a progress variable.");
}
