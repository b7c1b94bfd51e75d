namespace Vernissage.Tutorial;

/// <summary>
/// Teaches the first painting step by step: one routine starts each registered step when it can start, waits
/// until it is completed, announces its start and end, advances and asks for a save. An unfinished tutorial
/// starts again from its first step at every launch; a finished one never runs again.
/// </summary>
public sealed class TutorialSystem : OrvoSystem, IValidatedAsset
{
    public const string DoneMessage = "Tutorial done";

    /// <summary>The step IDs in the order they are taught.</summary>
    public int[] stepIds = Array.Empty<int>();

    public TutorialData? data;
    public int currentStepIndex;
    public SimpleEvent? _tutorialComplete_Event;
    public SimpleEvent? _onSaveEvent;
    public bool isPlaying;
    public Dictionary<int, TutorialStep> steps = new();
    public Routine? _updateRoutine;
    public Action<int>? onStepStarted;
    public Action<int>? onStepDone;

    public int CurrentStepIndex => currentStepIndex;

    // The designers' names for the current step, kept as they wrote them.
#pragma warning disable IDE1006
    public int currentID => currentStepIndex < stepIds.Length ? stepIds[currentStepIndex] : -1;

    public int CurrentStepId => currentID;

    public TutorialStep? currentStep => steps.TryGetValue(currentID, out TutorialStep? step) ? step : null;
#pragma warning restore IDE1006

    public bool TutorialStepIsRunning => currentStep is { IsPlaying: true };

    private TutorialData Data => data ?? throw new InvalidOperationException($"The tutorial '{Name}' has no data to keep its progress in.");

    public override void Initialize()
    {
        if (Data.lastStep >= 1 && !Data.completed) Data.lastStep = 0;
        Play(0);
        onSystemInitialized.Fire();
        base.Initialize();
    }

    public void Play(int forceStartingStep)
    {
        int start = forceStartingStep != 0 ? forceStartingStep : Data.lastStep;
        currentStepIndex = start;
        for (int k = 0; k < start; k++)
        {
            if (steps.TryGetValue(k, out TutorialStep? step)) step.Skip();
        }

        isPlaying = true;
        if (Data.completed) isPlaying = false;
        _updateRoutine?.Stop();
        _updateRoutine = Runtime.Routines.Start(UpdateRoutine());
    }

    public void RegisterStep(TutorialStep step)
    {
        if (steps.ContainsKey(step.ID))
        {
            steps[step.ID] = step;
            return;
        }

        int index = GetStepIndex(step.ID);
        if (index < 0) return;
        steps.Add(step.ID, step);
        if (index < currentStepIndex) step.Skip();
    }

    public void UnregisterStep(TutorialStep step)
    {
        // Only the registration of this very step goes; a step that replaced it under the same ID stays.
        if (steps.TryGetValue(step.ID, out TutorialStep? registered) && ReferenceEquals(registered, step)) steps.Remove(step.ID);
    }

    public int GetStepIndex(int step) => Array.IndexOf(stepIds, step);

    public void SkipToStepIndex(int idx)
    {
        if (idx >= stepIds.Length || currentStepIndex >= idx) return;
        currentStep?.ForceComplete();
        currentStepIndex = idx;
        Data.lastStep = idx;
    }

    public bool HasMoreSteps() => currentStepIndex <= stepIds.Length - 1;

    public bool CanGoToNextStep() => currentStepIndex <= stepIds.Length - 1 && steps.ContainsKey(stepIds[currentStepIndex]);

    public void GoToNextStep() => currentStepIndex++;

    /// <summary>A step counts as absent when its ID is not registered or its scene object is gone.</summary>
    private bool CurrentStepAbsent => currentStep is not { IsAlive: true };

    private IEnumerator<Wait> UpdateRoutine()
    {
        while (!isPlaying || steps.Count == 0 || Data.completed) yield return Wait.Frame;
        while (true)
        {
            if (CurrentStepAbsent && currentStepIndex < stepIds.Length && steps.ContainsKey(currentID)) currentStepIndex++;
            while (CurrentStepAbsent) yield return Wait.Frame;
            TutorialStep step = currentStep!;
            if (!step.IsPlaying && !step.IsCompleted)
            {
                if (step.CanStart())
                {
                    step.StartStep();
                    onStepStarted.Fire(currentID);
                }
            }
            else
            {
                // The step is read again every frame; if it goes while running, the wait goes back to waiting for one.
                while (currentStep is { IsAlive: true } running && !running.IsCompleted) yield return Wait.Frame;
                if (CurrentStepAbsent) continue;
                onStepDone.Fire(currentID);
                currentStepIndex++;
                Data.lastStep = currentStepIndex;
                if (currentStepIndex > stepIds.Length - 1)
                {
                    Data.completed = true;
                    isPlaying = false;
                    _tutorialComplete_Event?.Invoke();
                    Log.For(Runtime).Message(DoneMessage);
                }

                _onSaveEvent?.Invoke();
            }

            yield return Wait.Frame;
        }
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        _updateRoutine?.Stop();
        _updateRoutine = null;
    }

    public IEnumerable<string> Validate()
    {
        if (data is null) yield return "it has no data";
        if (stepIds.Distinct().Count() != stepIds.Length) yield return "a step ID is listed twice";
    }
}
