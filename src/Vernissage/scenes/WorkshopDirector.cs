using Vernissage.Gallery;
using Vernissage.Workshop;

namespace Vernissage;

/// <summary>
/// Runs the workshop test scene: builds the easel of the current painting level where the scene puts it,
/// raises the painting-started event, and once the painting is done offers the next one (the N key or the
/// "Next painting" sign), replacing the old easel with a fresh one.
/// </summary>
public sealed class WorkshopDirector : Component
{
    public PaintingLevels? _levels;
    public SimpleEvent? _paintingStarted_Event;
    public SimpleEvent? _paintingDone_Event;
    public Vector3 _easelPosition = new(0f, 0f, -1000f);
    public SceneObject? _nextButton;
    public int _level;

    public SceneObject? CurrentEasel { get; private set; }

    public Painting? CurrentPainting { get; private set; }

    /// <summary>Paintings finished in this run.</summary>
    public int Finished { get; private set; }

    public bool IsDone { get; private set; }

    public Action? onEaselSpawned;

    protected override void OnActivate() => _paintingDone_Event?.Subscribe(OnPaintingDone);

    protected override void OnDeactivate() => _paintingDone_Event?.Unsubscribe(OnPaintingDone);

    protected override void OnFirstFrame() => SpawnLevel(_level);

    protected override void OnFrame()
    {
        if (Runtime.Input.WasKeyPressed("N")) StartNext();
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
        _nextButton?.SetActive(false);
        if (painting.Template is not { } template)
        {
            Log.Error($"painting level {_level} ('{painting.PaintingId}') has no easel template");
            return;
        }

        SceneObject easel = template.Instantiate(position: _easelPosition);
        CurrentEasel = easel;
        easel.GetComponent<Easel>()?.Set(painting);
        Log.Message($"painting started: {painting.PaintingId}");
        _paintingStarted_Event?.Invoke();
        onEaselSpawned.Fire();
    }

    private void OnPaintingDone()
    {
        if (IsDone) return;
        IsDone = true;
        Finished++;
        Log.Message($"painting done: {CurrentPainting?.PaintingId}");
        _nextButton?.SetActive(true);
    }
}
