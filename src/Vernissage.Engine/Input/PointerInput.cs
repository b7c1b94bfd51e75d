using System.Numerics;

namespace Vernissage.Engine;

/// <summary>What a finger (or the mouse) did.</summary>
public enum PointerAction
{
    Down,
    Move,
    Up,
}

/// <summary>One raw pointer sample in screen pixels (origin at the top left, y down).</summary>
public readonly record struct PointerSample(PointerAction Action, Vector2 Position);

/// <summary>The record handed to pointer hooks. One instance is reused for every event.</summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is now, in screen pixels (top left origin).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The scene object that took the press.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>Real time of the event, seconds since start.</summary>
    public float Time { get; internal set; }
}

/// <summary>
/// Pointer hooks of a component. Each is optional. They go to the scene object that took the press (the
/// topmost hit reported by the hit testers, or its nearest ancestor with a handler).
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e) { }
    void OnPointerUp(PointerEvent e) { }
    void OnPointerClick(PointerEvent e) { }
    void OnBeginDrag(PointerEvent e) { }
    void OnDrag(PointerEvent e) { }
    void OnEndDrag(PointerEvent e) { }
}

/// <summary>
/// Finds what lies under a screen position: the UI first (higher priority), then the world.
/// </summary>
public interface IPointerHitTester
{
    /// <summary>Higher priorities are asked first.</summary>
    int Priority { get; }

    /// <summary>The scene object hit at a screen position, or none.</summary>
    SceneObject? HitTest(Vector2 screenPosition);
}

/// <summary>
/// The single pointer: raw samples from the host become pointer down, up, click, begin drag, drag and end
/// drag on the scene object that took the press. Processed once per frame in order of arrival.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<PointerSample> _samples = new();
    private readonly List<IPointerHitTester> _testers = new();
    private readonly List<IPointerHandler> _handlers = new();
    private readonly PointerEvent _event = new();
    private readonly HashSet<string> _keysPressed = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _keysQueued = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _keysHeld = new(StringComparer.OrdinalIgnoreCase);
    private SceneObject? _pressTarget;

    /// <summary>Pixels the pointer must travel while down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Adds a raw sample; it takes effect in the next frame's input step.</summary>
    public void Push(PointerSample sample) => _samples.Enqueue(sample);

    public void Push(PointerAction action, Vector2 position) => Push(new PointerSample(action, position));

    /// <summary>Notes a key press by name (for example "N", "Space"), seen by the next frame.</summary>
    public void PushKey(string key) => _keysQueued.Add(key);

    /// <summary>True in the frame after the host reported the key.</summary>
    public bool WasKeyPressed(string key) => _keysPressed.Contains(key);

    /// <summary>Notes whether a key is held down now (for example "W", "Left"); the host reports it every frame.</summary>
    public void SetKeyHeld(string key, bool held)
    {
        if (held) _keysHeld.Add(key);
        else _keysHeld.Remove(key);
    }

    /// <summary>True while the host reports the key held down.</summary>
    public bool IsKeyHeld(string key) => _keysHeld.Contains(key);

    /// <summary>The left stick of a gamepad, each axis -1 to 1 with y up; zero without a gamepad.</summary>
    public Vector2 GamepadStick { get; set; }

    public void AddHitTester(IPointerHitTester tester)
    {
        _testers.Add(tester);
        _testers.Sort(static (a, b) => b.Priority.CompareTo(a.Priority));
    }

    public void RemoveHitTester(IPointerHitTester tester) => _testers.Remove(tester);

    /// <summary>The scene object under a screen position, asking the hit testers in priority order.</summary>
    public SceneObject? HitTest(Vector2 position)
    {
        foreach (IPointerHitTester t in _testers)
        {
            SceneObject? hit = t.HitTest(position);
            if (hit is not null) return hit;
        }

        return null;
    }

    internal void Process(float realTime)
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        _keysPressed.Clear();
        foreach (string k in _keysQueued) _keysPressed.Add(k);
        _keysQueued.Clear();
        while (_samples.Count > 0)
        {
            PointerSample s = _samples.Dequeue();
            _event.Time = realTime;
            switch (s.Action)
            {
                case PointerAction.Down:
                    if (IsDown) Release(s.Position);
                    Press(s.Position);
                    break;
                case PointerAction.Move:
                    MoveTo(s.Position);
                    break;
                case PointerAction.Up:
                    if (IsDown) Release(s.Position);
                    else Position = s.Position;
                    break;
            }
        }
    }

    private void Press(Vector2 p)
    {
        _event.Delta = p - Position;
        Position = p;
        IsDown = true;
        PressedThisFrame = true;
        _pressTarget = HandlerObject(HitTest(p));
        _event.Position = p;
        _event.PressPosition = p;
        _event.IsDragging = false;
        _event.PressTarget = _pressTarget;
        Send(_pressTarget, static (h, e) => h.OnPointerDown(e));
    }

    private void MoveTo(Vector2 p)
    {
        _event.Delta = p - Position;
        Position = p;
        _event.Position = p;
        if (!IsDown) return;
        if (!_event.IsDragging && Vector2.Distance(p, _event.PressPosition) >= DragThreshold)
        {
            _event.IsDragging = true;
            Send(_pressTarget, static (h, e) => h.OnBeginDrag(e));
        }

        if (_event.IsDragging) Send(_pressTarget, static (h, e) => h.OnDrag(e));
    }

    private void Release(Vector2 p)
    {
        if (p != Position) MoveTo(p);
        _event.Delta = p - Position;
        Position = p;
        _event.Position = p;
        IsDown = false;
        ReleasedThisFrame = true;
        SceneObject? target = _pressTarget;
        Send(target, static (h, e) => h.OnPointerUp(e));
        if (_event.IsDragging) Send(target, static (h, e) => h.OnEndDrag(e));
        if (target is not null && HandlerObject(HitTest(p)) == target) Send(target, static (h, e) => h.OnPointerClick(e));
        _event.IsDragging = false;
        _pressTarget = null;
    }

    private static SceneObject? HandlerObject(SceneObject? hit)
    {
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler && components[i].IsActive) return t.SceneObject;
            }
        }

        return null;
    }

    private void Send(SceneObject? target, Action<IPointerHandler, PointerEvent> call)
    {
        if (target is null || !target.ActiveInHierarchy) return;
        _handlers.Clear();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerHandler h && components[i].IsActive) _handlers.Add(h);
        }

        foreach (IPointerHandler h in _handlers) call(h, _event);
        _handlers.Clear();
    }
}
