using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle (stretched from the left to the value)
/// and an optional handle. When interactable, pressing or dragging along it sets the value.
/// </summary>
public sealed class UISlider : Component, IPointerHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    /// <summary>Raised with the new value whenever the value changes.</summary>
    public Action<float>? onValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value);
        }
    }

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue => _max - _min == 0f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);

    public UIRect? FillRect { get; set; }

    public UIRect? HandleRect { get; set; }

    private void Set(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed) onValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is { IsAlive: true } fill)
        {
            fill.AnchorMin = new Vector2(0f, 0f);
            fill.AnchorMax = new Vector2(n, 1f);
        }

        if (HandleRect is { IsAlive: true } handle)
        {
            handle.AnchorMin = new Vector2(n, 0.5f);
            handle.AnchorMax = new Vector2(n, 0.5f);
        }
    }

    protected internal override void OnActivate() => UpdateVisuals();

    void IPointerHandler.OnPointerDown(PointerEvent e) => Follow(e);

    void IPointerHandler.OnDrag(PointerEvent e) => Follow(e);

    private void Follow(PointerEvent e)
    {
        if (!Interactable) return;
        UIRect? rect = SceneObject.GetComponent<UIRect>();
        UICanvas? canvas = UIRoot.RootCanvasOf(SceneObject);
        if (rect is null || canvas is null) return;
        Rect2 r = rect.CanvasRect;
        if (r.Width <= 0f) return;
        float t = (canvas.ScreenToCanvas(e.Position).X - r.X) / r.Width;
        Set(_min + (_max - _min) * Math.Clamp(t, 0f, 1f));
    }
}
