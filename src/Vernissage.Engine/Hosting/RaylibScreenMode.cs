using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// Borderless fullscreen of the game's window; F11 and Alt+Enter go through it too. Until the window is open
/// (the game starts while it opens) a switch asked for is only noted, and made once the window is there.
/// </summary>
public sealed class RaylibScreenMode : IScreenMode
{
    private readonly object _gate = new();
    private bool _windowOpen;
    private bool _wanted;

    public bool IsFullscreen
    {
        get
        {
            lock (_gate)
            {
                if (!_windowOpen) return _wanted;
            }

            return Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        }
    }

    public event Action<bool>? FullscreenChanged;

    public void SetFullscreen(bool fullscreen)
    {
        lock (_gate)
        {
            if (!_windowOpen)
            {
                _wanted = fullscreen;
                return;
            }
        }

        if (fullscreen == IsFullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        FullscreenChanged?.Invoke(IsFullscreen);
    }

    /// <summary>Called on the window's thread once the window is open and the game has started: makes the switch noted meanwhile.</summary>
    public void WindowOpened()
    {
        bool wanted;
        lock (_gate)
        {
            _windowOpen = true;
            wanted = _wanted;
        }

        if (wanted) SetFullscreen(true);
    }
}
