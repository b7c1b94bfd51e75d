namespace Vernissage.Engine;

/// <summary>The window's fullscreen switch, set by the window host; the headless host has none.</summary>
public interface IScreenMode
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);
}
