namespace Vernissage.Engine.Tests.Support;

/// <summary>Collects what happened, in order, so a test can compare it with the expected sequence.</summary>
public sealed class Recorder
{
    private readonly List<string> _events = new();

    public IReadOnlyList<string> Events => _events;

    public void Add(string what) => _events.Add(what);

    public Action Note(string what) => () => _events.Add(what);

    public void Clear() => _events.Clear();
}
