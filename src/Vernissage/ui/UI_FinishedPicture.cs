/*
 * While active, listens for the painting-done event and then looks up the spawner's current level
 * in the database by painting id to get the texture.
 */
using Vernissage.Gallery;

namespace Vernissage.UI;

/// <summary>Shows the picture of the painting just finished on the painting-done card.</summary>
public class UI_FinishedPicture : Component
{
    public SimpleEvent? _paintingDone_Event;
    public PaintingsSpawner? _paintingsSpawner;
    public PaintingsDatabase? _paintingsDatabase;
    public UIImage? _image;

    /// <summary>
    /// Keeps the event subscribed to, so deactivation leaves that same one even if
    /// _paintingDone_Event was reassigned.
    /// </summary>
    private SimpleEvent? _heard;

    protected override void OnActivate()
    {
        _heard = _paintingDone_Event;
        _heard?.Subscribe(Show);
    }

    protected override void OnDeactivate()
    {
        _heard?.Unsubscribe(Show);
        _heard = null;
    }

    public void Show()
    {
        if (_image is null || _paintingsSpawner?.CurrentLevel is not { } level) return;
        // Without a painting or texture the previous sprite stays.
        if (_paintingsDatabase?.GetPaintingWithID(level.PaintingId)?.Texture is { } picture)
        {
            _image.Sprite = new UISprite(picture.Name, picture);
        }
    }
}
