namespace Vernissage.Tasks;

/// <summary>One entry of the task chain: the goal amount, the type that decides completion, and what the task panel shows.</summary>
public sealed class Task
{
    [Stored] public int _target;
    [Stored] public TaskType? _type;

    /// <summary>The name of the task panel's icon (see <see cref="TaskIcons"/>).</summary>
    [Stored] public string _icon = "";

    [Stored] public string _title = "";

    public int Target => _target;
    public TaskType Type => _type ?? throw new InvalidOperationException($"The task '{_title}' has no type.");
    public UISprite Icon => TaskIcons.Get(_icon);
    public string Title => _title;

    public override string ToString() => $"Task({_title}, {_target})";
}
