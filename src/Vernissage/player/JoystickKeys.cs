namespace Vernissage.Player;

/// <summary>
/// Lets the keyboard (WASD and the arrows) and a gamepad's left stick hold the walking stick, so the character
/// walks by the same stick events whichever the player uses. A finger on the stick wins over the keys. While
/// the screen state the stick belongs to is not the current one (the workshop has the view), nothing holds the
/// stick: keys are ignored and a finger still on it is let go.
/// </summary>
public class JoystickKeys : Component
{
    /// <summary>Gamepad deflections up to this length count as none (a resting stick drifts a little).</summary>
    public float _gamepadDeadZone = 0.2f;

    /// <summary>The screen state in which the stick walks the character; none for always.</summary>
    public UIState? _activeState;

    private Joystick? _stick;
    private bool _holding;

    protected override void OnCreate() => _stick = GetComponent<Joystick>();

    protected override void OnDeactivate()
    {
        if (_holding) _stick?.Release();
        _holding = false;
    }

    protected override void OnFrame()
    {
        if (_stick is null) return;
        if (_activeState is { _system: { } system } && system.CurrentState != _activeState)
        {
            _holding = false;
            if (_stick.IsHeld) _stick.Release();
            return;
        }

        PointerInput input = Runtime.Input;
        Vector2 keys = new(
            (Held(input, "D", "Right") ? 1f : 0f) - (Held(input, "A", "Left") ? 1f : 0f),
            (Held(input, "W", "Up") ? 1f : 0f) - (Held(input, "S", "Down") ? 1f : 0f));
        Vector2 pad = input.GamepadStick;
        Vector2 want = keys != Vector2.Zero ? keys : pad.Length() > _gamepadDeadZone ? pad : Vector2.Zero;
        if (want != Vector2.Zero)
        {
            if (_stick.IsHeld && !_holding) return;
            _stick.Hold(want);
            _holding = true;
        }
        else if (_holding)
        {
            _holding = false;
            _stick.Release();
        }
    }

    private static bool Held(PointerInput input, string a, string b) => input.IsKeyHeld(a) || input.IsKeyHeld(b);
}
