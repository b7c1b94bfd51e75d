using Vernissage.Engine.UI;
using Vernissage.Gallery;
using Vernissage.UI;
using Vernissage.Workshop;

namespace Vernissage;

/// <summary>
/// Runs the workshop scene: builds the easel of the current painting level where the scene puts it and
/// raises the painting-started event. Once the painting is done, the painting-done screen's "continue" (or
/// the N key) replaces the old easel with a fresh one for the next painting, and "painting ready" takes the
/// player back to the gallery.
/// </summary>
public sealed class WorkshopDirector : Component, IPaintingsSpawner
{
    public PaintingLevels? _levels;
    public SimpleEvent? _paintingStarted_Event;
    public SimpleEvent? _paintingDone_Event;
    public Vector3 _easelPosition = new(0f, 0f, -1000f);
    public PaintingsDatabase? _paintings;

    /// <summary>Where the painting-done screen shows the finished painting, if it has such a place.</summary>
    public UIImage? _finishedPicture;

    /// <summary>What "painting ready" does after the easel is cleared away (the gallery scene), if anything.</summary>
    public Action? _returnToGallery;
    public int _level;

    public SceneObject? CurrentEasel { get; private set; }

    public Painting? CurrentPainting { get; private set; }

    /// <summary>Paintings finished in this run.</summary>
    public int Finished { get; private set; }

    public bool IsDone { get; private set; }

    public Action? onEaselSpawned;

    protected override void OnActivate() => _paintingDone_Event?.Subscribe(HearPaintingDone);

    protected override void OnDeactivate() => _paintingDone_Event?.Unsubscribe(HearPaintingDone);

    protected override void OnFirstFrame() => SpawnLevel(_level);

    protected override void OnFrame()
    {
        if (Runtime.Input.WasKeyPressed("N")) StartNext();
    }

    /// <summary>The "continue" button: the next painting once this one is done, else this one afresh.</summary>
    public void SpawnCurrentLevel() => SpawnLevel(IsDone ? _level + 1 : _level);

    /// <summary>The "painting ready" button: clears the easel away and goes back to the gallery.</summary>
    public void OnPaintingDone()
    {
        CurrentEasel?.Destroy();
        CurrentEasel = null;
        if (_returnToGallery is { } back) Runtime.Routines.NextFrame(back);
    }

    /// <summary>Puts away the current easel and starts the next painting level.</summary>
    public void StartNext() => SpawnLevel(_level + 1);

    public void SpawnLevel(int index)
    {
        if (_levels is null || _levels.levels.Count == 0) return;
        CurrentEasel?.Destroy();
        _level = (index % _levels.levels.Count + _levels.levels.Count) % _levels.levels.Count;
        Painting painting = _levels.levels[_level];
        CurrentPainting = painting;
        IsDone = false;
        if (painting.Template is not { } template)
        {
            Log.For(Runtime).Error($"painting level {_level} ('{painting.PaintingId}') has no easel template");
            return;
        }

        SceneObject easel = template.Instantiate(Runtime.Scene, position: _easelPosition);
        CurrentEasel = easel;
        easel.GetComponent<Easel>()?.Set(painting);
        Log.For(Runtime).Message($"painting started: {painting.PaintingId}");
        _paintingStarted_Event?.Invoke();
        onEaselSpawned.Fire();
    }

    private void HearPaintingDone()
    {
        if (IsDone) return;
        IsDone = true;
        Finished++;
        Log.For(Runtime).Message($"painting done: {CurrentPainting?.PaintingId}");
        if (_finishedPicture is not null && _paintings?.GetPaintingWithID(CurrentPainting?.PaintingId ?? "")?.Texture is { } picture)
        {
            _finishedPicture.Sprite = new UISprite(picture.Name, picture);
        }
    }
}
