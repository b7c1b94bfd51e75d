namespace Vernissage.Engine;

/// <summary>
/// Makes a world text rise and fade, then removes its scene object (or puts it away for reuse, when it came
/// from <see cref="FloatingNumbers"/>): the "+5" that pops up when money comes in. It starts on activation,
/// from the text's own colour and size, and runs on game time.
/// </summary>
public sealed class FloatingNumber : Component
{
    private WorldText? _text;
    private float _age;
    private float _startY;
    private Color _color;

    public float RiseHeight { get; set; } = 1.2f;
    public float Duration { get; set; } = 1.1f;

    /// <summary>Grows from this share of the text size to full size at the start (a little pop).</summary>
    public float PopFrom { get; set; } = 0.6f;

    public WorldText? Text => _text;

    protected internal override void OnCreate() =>
        _text = GetComponentInChildren<WorldText>(includeInactive: true) ?? SceneObject.AddComponent<WorldText>();

    protected internal override void OnActivate()
    {
        _age = 0f;
        _startY = Transform.LocalPosition.Y;
        if (!_lookKept)
        {
            // The text's own look, kept once: a reused number starts from it again, not from its faded end.
            _color = _text!.Color;
            _baseSize = _text.Size;
            _lookKept = true;
        }

        Apply();
    }

    private float _baseSize;
    private bool _lookKept;
    private FloatingNumberPool? _pool;
    private Template? _template;

    /// <summary>Puts this number away in a pool when it finishes, instead of destroying it.</summary>
    internal void ReturnTo(FloatingNumberPool pool, Template template)
    {
        _pool = pool;
        _template = template;
    }

    protected internal override void OnFrame()
    {
        _age += Runtime.Time.DeltaTime;
        if (_age >= Duration)
        {
            if (_pool is not null && _template is not null) _pool.Return(_template, this);
            else SceneObject.Destroy();
            return;
        }

        Apply();
    }

    private void Apply()
    {
        float t = Duration <= 0f ? 1f : Math.Clamp(_age / Duration, 0f, 1f);
        float rise = 1f - (1f - t) * (1f - t);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = _startY + RiseHeight * rise };
        float alpha = t < 0.45f ? 1f : 1f - (t - 0.45f) / 0.55f;
        _text!.Color = _color.WithA(_color.A * alpha);
        float pop = MathF.Min(1f, t / 0.15f);
        _text.Size = _baseSize * (PopFrom + (1f - PopFrom) * (1f - (1f - pop) * (1f - pop)));
    }
}
