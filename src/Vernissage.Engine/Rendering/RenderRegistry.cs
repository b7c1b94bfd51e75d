namespace Vernissage.Engine;

/// <summary>
/// The drawable things of one running game, kept in activation order: renderers, world effects and lights add
/// themselves while active, so a frame's drawing never searches the scene.
/// </summary>
public sealed class RenderRegistry
{
    public List<Renderer> Renderers { get; } = new();
    public List<IWorldEffect> Effects { get; } = new();
    public List<DirectionalLight> Lights { get; } = new();
    public List<IWorldOverlay> Overlays { get; } = new();

    public static RenderRegistry For(Runtime runtime) => runtime.GetOrAddService(static _ => new RenderRegistry());
}
