using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>Borderless fullscreen of the game's window, the same switch as F11.</summary>
public sealed class RaylibScreenMode : IScreenMode
{
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }
}
