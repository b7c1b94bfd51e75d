using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>Borderless fullscreen of the game's window; F11 and Alt+Enter go through it too.</summary>
public sealed class RaylibScreenMode : IScreenMode
{
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public event Action<bool>? FullscreenChanged;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        FullscreenChanged?.Invoke(IsFullscreen);
    }
}
