namespace Vernissage.UI;

/// <summary>
/// Keeps the gallery HUD to the screen's edges at any shape of window. In a tall window the cards stack at the
/// top and the bottom in the middle, as on a phone; in a window about as wide as it is tall, or wider, the room
/// takes the middle of the screen, so the cards move to its corners: the money top left, the task panel top
/// right, the upgrade card bottom right and the "Paint" button bottom left.
/// </summary>
public sealed class UI_HudLayout : Component
{
    /// <summary>Width over height from which the corner layout is used.</summary>
    public const float WideFrom = 0.9f;

    /// <summary>Where one element sits: its anchor, size, position from the anchor and pivot.</summary>
    public readonly record struct Placement(Vector2 Anchor, Vector2 Size, Vector2 Position, Vector2 Pivot);

    private readonly List<(UIRect Rect, Placement Tall, Placement Wide)> _elements = new();
    private bool? _wide;

    /// <summary>True while the corner layout is in use.</summary>
    public bool IsWide => _wide == true;

    /// <summary>Lays out <paramref name="rect"/> by the window's shape from now on.</summary>
    public void Add(UIRect rect, Placement tall, Placement wide)
    {
        _elements.Add((rect, tall, wide));
        if (_wide is { } w) Apply(rect, w ? wide : tall);
    }

    protected override void OnActivate() => Refresh();

    protected override void OnFrame() => Refresh();

    /// <summary>Applies the layout that fits the window's shape now, if it changed.</summary>
    public void Refresh()
    {
        bool wide = Runtime.Screen.Aspect >= WideFrom;
        if (_wide == wide) return;
        _wide = wide;
        foreach (var (rect, tall, wideAt) in _elements.ToArray()) Apply(rect, wide ? wideAt : tall);
    }

    private static void Apply(UIRect rect, Placement p) => rect.Place(p.Anchor, p.Size, p.Position, p.Pivot);
}
