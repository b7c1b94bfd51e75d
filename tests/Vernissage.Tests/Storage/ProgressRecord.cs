namespace Vernissage.Tests.Storage;

/// <summary>A variable kind with fields of its own, like the tutorial record.</summary>
public sealed class ProgressRecord : Variable
{
    [Stored] public int lastStep;
    [Stored] public bool completed;
    [Stored] public List<Milestone> milestones = new();
    public int notStored;
}

public sealed class Milestone
{
    [Stored] public string label = "";
    [Stored] public Vector2 at;
}
