/*
 * Set looks the painting up by id, gives the stored picture to each paintable texture, then passes
 * the colours from its argument, not the database, to the BallsHandler.
 */
using Vernissage.Gallery;

namespace Vernissage.Workshop;

/// <summary>Prepares one painting: its picture goes under the canvas's paint and its colours go to the ring.</summary>
public sealed class Easel : Component
{
    public PaintingsDatabase? _paintingsDatabase;
    public Transform? _texturesParent;
    private BallsHandler? _ballsHandler;

    protected override void OnCreate() => _ballsHandler = GetComponent<BallsHandler>();

    public void Set(Painting pd)
    {
        if (pd.PaintingId.Length == 0) return;
        PaintingData? data = _paintingsDatabase?.GetPaintingWithID(pd.PaintingId);
        // An unknown id, like an empty one, leaves both canvas and ring untouched.
        if (data is null) return;
        if (_texturesParent is not null)
        {
            foreach (PaintableTexture texture in _texturesParent.SceneObject.GetComponentsInChildren<PaintableTexture>())
            {
                texture.Source = data.Texture;
                texture.Activate();
            }

            _texturesParent.SceneObject.SetActive(true);
        }

        // The handler is looked up in OnCreate; while it is null the colours are skipped.
        _ballsHandler?.SetColors(pd.Colors);
    }
}
