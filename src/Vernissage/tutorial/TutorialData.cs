namespace Vernissage.Tutorial;

/// <summary>The tutorial's saved progress: the step to continue from and whether it was finished.</summary>
public sealed class TutorialData : Variable
{
    [Stored] public int lastStep;
    [Stored] public bool completed;

    public override void ResetValue()
    {
        lastStep = 0;
        completed = false;
        onValueChanged.Fire();
    }
}
