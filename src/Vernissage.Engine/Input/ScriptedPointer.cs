using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A finger driven by code: presses, moves and releases at screen pixels, through the same input path as a
/// real pointer. Each call takes effect in the next frame's input step.
/// </summary>
public sealed class ScriptedPointer
{
    private readonly Runtime _runtime;

    public ScriptedPointer(Runtime runtime)
    {
        _runtime = runtime;
    }

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public void Down(Vector2 p)
    {
        Position = p;
        IsDown = true;
        _runtime.Input.Push(PointerAction.Down, p);
    }

    public void Down(float x, float y) => Down(new Vector2(x, y));

    public void MoveTo(Vector2 p)
    {
        Position = p;
        _runtime.Input.Push(PointerAction.Move, p);
    }

    public void MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public void Up()
    {
        IsDown = false;
        _runtime.Input.Push(PointerAction.Up, Position);
    }

    public void Up(Vector2 p)
    {
        Position = p;
        Up();
    }

    /// <summary>A routine: press at a point and release it a frame later.</summary>
    public IEnumerator<Wait> Tap(Vector2 p)
    {
        Down(p);
        yield return Wait.Frame;
        Up(p);
        yield return Wait.Frame;
    }

    /// <summary>A routine: press, move in <paramref name="steps"/> frames along a straight line, release.</summary>
    public IEnumerator<Wait> Drag(Vector2 from, Vector2 to, int steps)
    {
        Down(from);
        yield return Wait.Frame;
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            yield return Wait.Frame;
        }

        Up(to);
        yield return Wait.Frame;
    }
}
