/*
 * Ties a hint object's visibility to the step whose ID equals _tutorialStep, by listening to the
 * tutorial system's start and done callbacks while this component is active.
 */
namespace Vernissage.Tutorial;

/// <summary>Shows a hint object while one step of the tutorial runs.</summary>
public sealed class TutorialObject : Component
{
    public int _tutorialStep;
    public TutorialSystem? _tutorialSystem;
    public SceneObject? _object;

    protected override void OnActivate()
    {
        if (_tutorialSystem is null) return;
        _tutorialSystem.onStepStarted += OnStepStarted;
        _tutorialSystem.onStepDone += OnStepDone;
        // A step already running raised its start callback before this subscription, so it is
        // replayed here; otherwise the hint would stay hidden.
        if (_tutorialSystem.TutorialStepIsRunning) OnStepStarted(_tutorialSystem.CurrentStepId);
    }

    protected override void OnDeactivate()
    {
        if (_tutorialSystem is null) return;
        _tutorialSystem.onStepStarted -= OnStepStarted;
        _tutorialSystem.onStepDone -= OnStepDone;
    }

    private void OnStepStarted(int id)
    {
        if (id == _tutorialStep) _object?.SetActive(true);
    }

    private void OnStepDone(int id)
    {
        if (id == _tutorialStep) _object?.SetActive(false);
    }
}
