/*
 * Collects the UI system, its states, the input and the pop-up events from the asset store, so
 * that the screen builders wire their components to the same shared instances.
 */
namespace Vernissage.UI;

/// <summary>The shared data assets the game's screens are wired to (see data/ui.json).</summary>
public sealed class GameUIAssets
{
    public required UISystem System { get; init; }
    public required UIState Gallery { get; init; }
    public required UIState Painting { get; init; }
    public required UIState PaintingDone { get; init; }
    public required UIState Popup { get; init; }
    public required CustomInput Input { get; init; }
    public required PopupEvent PopupEvent { get; init; }
    public required SimpleEvent PopupCloseEvent { get; init; }

    /// <summary>
    /// The strings are the assets' names in the store and must match them; states carry a suffix,
    /// as in Gallery_UIState. The properties are required, so a new one does not compile until it
    /// is filled here.
    /// </summary>
    public static GameUIAssets From(AssetStore assets) => new()
    {
        System = assets.Get<UISystem>("UISystem"),
        Gallery = assets.Get<UIState>("Gallery_UIState"),
        Painting = assets.Get<UIState>("Painting_UIState"),
        PaintingDone = assets.Get<UIState>("PaintingDone_UIState"),
        Popup = assets.Get<UIState>("Popup_UIState"),
        Input = assets.Get<CustomInput>("CustomInput"),
        PopupEvent = assets.Get<PopupEvent>("PopupEvent"),
        PopupCloseEvent = assets.Get<SimpleEvent>("PopupCloseEvent"),
    };
}
