using System.Numerics;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// Moves the window's input into the game once a frame. Every press and release of the mouse reaches the
/// pointer input in the order it came, also when both fall between two frames (a quick click or a touchpad
/// tap); a release without a press before it is such a click, so the press is fed first. Every key pressed
/// since the last frame is listed in order. Presses made while the game is frozen are dropped with their
/// releases. It also shows or hides the system cursor as the game asks.
/// </summary>
public sealed class WindowInputPump
{
    private readonly List<WindowInputEvent> _events = new();
    private readonly List<(KeyboardKey Key, bool Alt)> _keys = new();
    private bool _down;
    private bool _pressedWhileFrozen;
    private bool _cursorShown = true;
    private Vector2 _last;

    /// <param name="hooked">True when <see cref="WindowInputHooks"/> hears the transitions; else states are sampled once a frame.</param>
    public WindowInputPump(bool hooked)
    {
        Hooked = hooked;
        _last = Raylib.GetMousePosition();
    }

    public bool Hooked { get; }

    /// <summary>The keys pressed since the last frame, oldest first, each with whether Alt was held.</summary>
    public IReadOnlyList<(KeyboardKey Key, bool Alt)> Keys => _keys;

    /// <summary>Takes this frame's transitions from the window; call once at the start of each frame.</summary>
    public void Read()
    {
        _events.Clear();
        _keys.Clear();
        if (Hooked)
        {
            WindowInputHooks.Drain(_events);
            foreach (WindowInputEvent e in _events)
            {
                if (e.IsKey) _keys.Add(((KeyboardKey)e.Code, e.Alt));
            }

            return;
        }

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _keys.Add(((KeyboardKey)k, alt));
    }

    /// <summary>Notes the letter keys, Space and Enter of this frame with the game's input, by name.</summary>
    public void ForwardKeys(PointerInput input)
    {
        foreach ((KeyboardKey key, _) in _keys)
        {
            if (key is >= KeyboardKey.A and <= KeyboardKey.Z) input.PushKey(key.ToString());
            else if (key == KeyboardKey.Space) input.PushKey("Space");
            else if (key == KeyboardKey.Enter) input.PushKey("Enter");
        }

        // Held keys and the gamepad's left stick walk the character: their state now, every frame.
        foreach ((KeyboardKey key, string name) in s_heldKeys) input.SetKeyHeld(name, Raylib.IsKeyDown(key));
        input.GamepadStick = Raylib.IsGamepadAvailable(0)
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
    }

    /// <summary>The keys whose held state the game reads: WASD and the arrows.</summary>
    private static readonly (KeyboardKey Key, string Name)[] s_heldKeys =
    {
        (KeyboardKey.W, "W"), (KeyboardKey.A, "A"), (KeyboardKey.S, "S"), (KeyboardKey.D, "D"),
        (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"), (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"),
    };

    /// <summary>Passes this frame's presses, releases and the pointer's latest position to the game's input.</summary>
    public void PumpPointer(PointerInput input, bool frozen)
    {
        if (Hooked)
        {
            foreach (WindowInputEvent e in _events)
            {
                if (!e.IsKey) Transition(input, e.Pressed, e.Position, frozen);
            }
        }
        else
        {
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (down != (_down || _pressedWhileFrozen)) Transition(input, down, Raylib.GetMousePosition(), frozen);
        }

        Vector2 mouse = Raylib.GetMousePosition();
        if (frozen || mouse == _last) return;
        input.Push(PointerAction.Move, mouse);
        _last = mouse;
    }

    /// <summary>One press or release, as the window reported it.</summary>
    public void Transition(PointerInput input, bool pressed, Vector2 at, bool frozen)
    {
        if (pressed)
        {
            if (frozen)
            {
                _pressedWhileFrozen = true;
                return;
            }

            input.Push(PointerAction.Down, at);
            _down = true;
        }
        else if (_down)
        {
            // A release of a press the game had is passed on even while frozen; it takes effect on resuming.
            input.Push(PointerAction.Up, at);
            _down = false;
        }
        else if (_pressedWhileFrozen)
        {
            _pressedWhileFrozen = false;
            return;
        }
        else
        {
            if (frozen) return;
            // A release with no press before it: the press fell in the same frame. Feed it first.
            input.Push(PointerAction.Down, at);
            input.Push(PointerAction.Up, at);
        }

        _last = at;
    }

    /// <summary>Shows or hides the system cursor when that changes.</summary>
    public void ShowCursor(bool shown)
    {
        if (shown == _cursorShown) return;
        _cursorShown = shown;
        if (shown) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }
}
