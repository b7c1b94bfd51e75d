namespace Vernissage;

/// <summary>The test scene's "Next painting" sign: a click starts the next painting.</summary>
public sealed class NextPaintingButton : Component, IPointerHandler
{
    public WorkshopDirector? _director;

    public void OnPointerClick(PointerEvent e) => _director?.StartNext();
}
