using Vernissage.Player;

namespace Vernissage.Gallery;

/// <summary>
/// A frame on the gallery wall with a trigger volume in front of it. Standing in the volume for the wait hangs
/// the first painting the player carries: it flies into the frame, the spot's variable records it (the save
/// brings it back) and whatever hung there before is gone.
/// </summary>
public class PaintingSpot : Component
{
    public const float FlightDuration = 0.1f;

    public static readonly int MainTex = ShaderProperty.MainTex;
    public static readonly int EmissionMap = ShaderProperty.EmissionMap;

    public StringVariable? _paintingId_Variable;
    public PaintingsDatabase? _paintingsDatabase;
    public Renderer? _meshRenderer;
    public SimpleEvent? _paintHang_Event;
    public PaintingSpot_Display? _display;
    public float _waitTime = 1f;

    private PropertyBlock? _mpb;
    private Routine? _delayRoutine;

    private StringVariable? _heard;

    protected override void OnCreate() => SetPainting(_paintingId_Variable?.Value ?? "");

    // The save is read by the start-up, after the spots were created: the picture follows the variable
    // whenever it changes (a load, a reset), not only on creation.
    protected override void OnActivate()
    {
        _heard = _paintingId_Variable;
        if (_heard is not null) _heard.onValueChanged += ShowRecorded;
    }

    protected override void OnDeactivate()
    {
        if (_heard is not null) _heard.onValueChanged -= ShowRecorded;
        _heard = null;
    }

    /// <summary>Shows what the variable records; an empty one brings back the blank frame, an unknown one changes nothing.</summary>
    private void ShowRecorded()
    {
        string id = _paintingId_Variable?.Value ?? "";
        if (id.Length == 0)
        {
            _meshRenderer?.SetPropertyBlock(null);
            return;
        }

        if (_paintingsDatabase?.GetPaintingWithID(id) is not { } row) return;
        Apply(row);
    }

    private void Apply(PaintingData row)
    {
        _mpb ??= new PropertyBlock();
        _mpb.SetTexture(MainTex, row.Texture);
        _mpb.SetTexture(EmissionMap, row.Texture);
        _meshRenderer?.SetPropertyBlock(_mpb);
    }

    /// <summary>Shows a catalogue painting in the frame and records it; an empty or unknown id changes nothing.</summary>
    public void SetPainting(string paintingId)
    {
        if (string.IsNullOrEmpty(paintingId)) return;
        if (_paintingsDatabase?.GetPaintingWithID(paintingId) is not { } row) return;
        Apply(row);
        if (_paintingId_Variable is not null) _paintingId_Variable.Value = paintingId;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player) || other.SceneObject.GetComponent<ItemPicker>() is not { } picker) return;
        StartHanging(picker);
    }

    // Apart from the trigger hook: the delayed call's captured picker would otherwise be made on every
    // entry, a visitor's passing by included.
    private void StartHanging(ItemPicker picker)
    {
        StopRoutine(ref _delayRoutine);
        _display?.StartLoading(_waitTime);
        _delayRoutine = Delay(_waitTime, () => Hang(picker));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        StopRoutine(ref _delayRoutine);
        _display?.StopLoading();
    }

    private void Hang(ItemPicker picker)
    {
        _delayRoutine = null;
        if (!picker.IsAlive) return;
        foreach (string id in picker.Items)
        {
            string? paintingId = PickableItem_Paint.PaintingIdOf(id);
            if (paintingId is null) continue;
            if (picker.Remove(id) is not Component { IsAlive: true } item) continue;
            ((IPickableItem)item).Throw();
            Transform t = item.Transform;
            t.SetParent(null);
            Vector3 frame = _meshRenderer?.Transform.Position ?? Transform.Position;
            SceneObject spot = SceneObject;
            t.TweenPosition(frame, FlightDuration).OnCompleted(() =>
            {
                if (!spot.IsAlive) return;
                SetPainting(paintingId);
                item.SceneObject.Destroy();
                _paintHang_Event?.Invoke();
                HapticsService.For(Runtime).Play(HapticPreset.SoftImpact);
            });
            return;
        }
    }
}
