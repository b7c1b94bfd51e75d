namespace Vernissage.Tutorial;

/// <summary>
/// One step of the tutorial, placed in the scene. Once its system is initialised it registers there; the
/// system starts it when it can start and waits until it is completed.
/// </summary>
public class TutorialStep : Component
{
    public TutorialSystem? _tutorialSystem;
    public bool isPlaying;
    public bool isCompleted;
    public int ID;
    public Action? onStepStarted;
    public Action? onStepDone;

    private Routine? _registerRoutine;

    public bool IsPlaying => isPlaying;

    public bool IsCompleted
    {
        get => isCompleted;
        set => isCompleted = value;
    }

    protected override void OnActivate()
    {
        StopRoutine(ref _registerRoutine);
        _registerRoutine = StartRoutine(RegisterWhenReady());
    }

    protected override void OnDeactivate()
    {
        StopRoutine(ref _registerRoutine);
        _tutorialSystem?.UnregisterStep(this);
    }

    private IEnumerator<Wait> RegisterWhenReady()
    {
        while (_tutorialSystem is null || !_tutorialSystem.IsInitialized()) yield return Wait.Frame;
        _tutorialSystem.RegisterStep(this);
        _registerRoutine = null;
    }

    public virtual void Skip()
    {
        isCompleted = true;
        onStepDone.Fire();
    }

    public virtual bool CanStart() => false;

    public virtual void StartStep()
    {
        isPlaying = true;
        onStepStarted.Fire();
    }

    public virtual void ForceComplete()
    {
        isPlaying = false;
        isCompleted = true;
        onStepDone.Fire();
    }
}
