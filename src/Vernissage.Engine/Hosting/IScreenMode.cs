namespace Vernissage.Engine;

/// <summary>The window's fullscreen switch, set by the window host; the headless host has none.</summary>
public interface IScreenMode
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>Raised with the new mode whenever the window switches, whoever asked (a setting, F11, Alt+Enter).</summary>
    event Action<bool>? FullscreenChanged;
}
