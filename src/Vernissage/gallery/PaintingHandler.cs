namespace Vernissage.Gallery;

/// <summary>
/// The painting levels and the counter of finished paintings. When a canvas is finished it puts a carriable
/// painting of the current level at the player's feet, counts the level and asks for a save.
/// </summary>
public sealed class PaintingHandler : DataAsset, IValidatedAsset
{
    public SimpleEvent? _paintingDone_Event;
    public SimpleEvent? _save_Event;
    public IntVariable? _currentPainting;
    public TransformReference? _playerReference;
    public Template? _pickablePaintingTemplate;

    /// <summary>When not -1, forces this level index (for trying a level out).</summary>
    public int _debugPainting = -1;

    /// <summary>The levels in play order.</summary>
    public List<Painting> levels = new();

    /// <summary>The catalogue the levels are checked against when the designer data is loaded.</summary>
    public PaintingsDatabase? _paintingsDatabase;

    private SimpleEvent? _heard;

    /// <summary>The entry of the levels at the current index.</summary>
    public Painting CurrentPainting => levels[CurrentPaintingIndex];

    /// <summary>The forced level, else the counter modulo the number of levels: the levels repeat once all are done.</summary>
    public int CurrentPaintingIndex
    {
        get
        {
            if (_debugPainting != -1) return _debugPainting;
            int count = levels.Count;
            if (count == 0) throw new InvalidOperationException($"Painting handler '{Name}' has no levels.");
            int counter = _currentPainting?.Value ?? 0;
            // A counter that went negative (an edited save) still picks a level.
            return (counter % count + count) % count;
        }
    }

    /// <summary>A level picked uniformly at random, each with equal chance, from the game's seeded random source.</summary>
    public Painting RandomPainting =>
        levels[Runtime.Random.Range(0, levels.Count)];

    /// <summary>The item the last finished painting became, if it is still there.</summary>
    public PickableItem_Paint? LastItem { get; private set; }

    protected override void OnActivate()
    {
        _heard = _paintingDone_Event;
        _heard?.Subscribe(OnPaintingDone);
    }

    protected override void OnDeactivate()
    {
        _heard?.Unsubscribe(OnPaintingDone);
        _heard = null;
    }

    public void OnPaintingDone()
    {
        Painting painting = CurrentPainting;
        Transform? player = _playerReference?.thisReference is { SceneObject.IsAlive: true } p ? p : null;
        Runtime? runtime = player?.SceneObject.Runtime ?? (HasRuntime ? Runtime : null);
        if (runtime is not null) Log.For(runtime).Message($"painting done: {painting.PaintingId}");
        if (runtime is not null) LastItem = PlaceItem(runtime, painting.PaintingId);
        if (_currentPainting is not null) _currentPainting.Value += 1;
        _save_Event?.Invoke();
    }

    /// <summary>A carriable painting of <paramref name="paintingId"/> at the player's feet (or the origin without a player); none without a template.</summary>
    public PickableItem_Paint? PlaceItem(Runtime runtime, string paintingId)
    {
        if (_pickablePaintingTemplate is not { } template) return null;
        SceneObject item = template.Build();
        if (_playerReference?.thisReference is { SceneObject.IsAlive: true } player) item.Transform.Position = player.Position;
        runtime.Scene.Add(item);
        PickableItem_Paint? painting = item.GetComponent<PickableItem_Paint>();
        painting?.Set(paintingId);
        return painting;
    }

    /// <summary>Starts the levels again from the first.</summary>
    public void ResetLevel()
    {
        if (_currentPainting is not null) _currentPainting.Value = 0;
        _save_Event?.Invoke();
    }

    public IEnumerable<string> Validate()
    {
        if (levels.Count == 0) yield return "there are no levels";
        if (_debugPainting != -1 && (_debugPainting < 0 || _debugPainting >= levels.Count))
        {
            yield return $"_debugPainting {_debugPainting} is not one of the levels 0..{levels.Count - 1} (use -1 for none)";
        }

        if (_currentPainting is null) yield return "has no _currentPainting counter";
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i] is not { } level)
            {
                yield return $"level {i} is empty";
                continue;
            }

            if (_paintingsDatabase is not null && _paintingsDatabase.GetPaintingWithID(level.PaintingId) is null)
            {
                yield return $"level {i} names painting '{level.PaintingId}', which the catalogue does not hold";
            }

            if (level.Template is null) yield return $"level {i} ('{level.PaintingId}') has no easel template";
            if (level.Colors.Length == 0) yield return $"level {i} ('{level.PaintingId}') offers no colours";
        }
    }
}
