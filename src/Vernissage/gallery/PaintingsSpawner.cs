using Vernissage.UI;
using Vernissage.Workshop;

namespace Vernissage.Gallery;

/// <summary>
/// Starts the workshop: builds the easel of the current level at the workshop's place, far below the gallery,
/// and raises the painting-started event; takes the easel away again when the player leaves the finished
/// painting.
/// </summary>
public sealed class PaintingsSpawner : OrvoSystem, IPaintingsSpawner
{
    /// <summary>Where every easel stands.</summary>
    public static readonly Vector3 EaselPosition = new(0f, 0f, -1000f);

    public PaintingHandler? _paintingsHandler;
    public SimpleEvent? _paintingStarted_Event;

    /// <summary>The live easel, or none.</summary>
    public Easel? _currentPainting;

    /// <summary>The level of the easel placed last.</summary>
    public Painting? CurrentLevel { get; private set; }

    /// <summary>Raised after a new easel has been placed (scripted players start on it).</summary>
    public Action<Easel>? onEaselSpawned;

    public override void Initialize()
    {
        base.Initialize();
        onSystemInitialized.Fire();
    }

    /// <summary>The live easel's scene object, or none.</summary>
    public SceneObject? CurrentEasel => _currentPainting is { IsAlive: true } e ? e.SceneObject : null;

    public void SpawnCurrentLevel()
    {
        if (_paintingsHandler is null) throw new InvalidOperationException($"Paintings spawner '{Name}' has no painting handler.");
        Runtime runtime = Runtime;
        CurrentEasel?.Destroy();
        _currentPainting = null;
        Painting painting = _paintingsHandler.CurrentPainting;
        CurrentLevel = painting;
        if (painting.Template is not { } template)
        {
            Log.For(Runtime).Error($"painting level {_paintingsHandler.CurrentPaintingIndex} ('{painting.PaintingId}') has no easel template");
            return;
        }

        // Placed before it joins the scene, so its colliders never appear in the gallery, even for a step.
        SceneObject easel = template.Build();
        easel.Transform.Position = EaselPosition;
        runtime.Scene.Add(easel);
        _currentPainting = easel.GetComponent<Easel>();
        _currentPainting?.Set(painting);
        Log.For(Runtime).Message($"painting started: {painting.PaintingId}");
        _paintingStarted_Event?.Invoke();
        if (_currentPainting is { } e) onEaselSpawned.Fire(e);
    }

    public void OnPaintingDone()
    {
        CurrentEasel?.Destroy();
        _currentPainting = null;
    }
}
