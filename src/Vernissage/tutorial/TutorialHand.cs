namespace Vernissage.Tutorial;

/// <summary>
/// The tutorial's hand on the interface: it follows a point of the 3D world on screen (a ball, the bowl, the
/// canvas) and moves there as the player should: tapping, circling or sweeping. It sits in a screen-filling
/// element of a canvas, so its anchored position is a canvas point.
/// </summary>
public sealed class TutorialHand : Component
{
    public Func<Transform?>? _target;
    public Func<Camera?>? _camera;
    public UICanvas? _canvas;
    public HandMotion _motion;

    /// <summary>Size of the movement in canvas units.</summary>
    public float _radius = 90f;

    /// <summary>Seconds per tap, circle or sweep.</summary>
    public float _period = 1.1f;

    /// <summary>Added to the target's world position (the centre of the bowl, the middle of the canvas).</summary>
    public Vector3 _worldOffset;

    private UIRect? _rect;
    private UIImage? _image;
    private float _started;

    /// <summary>Where the fingertip points now, in canvas units; none while there is nothing to point at.</summary>
    public Vector2? Pointing { get; private set; }

    protected override void OnCreate()
    {
        _rect = GetComponent<UIRect>();
        _image = GetComponent<UIImage>();
    }

    protected override void OnActivate()
    {
        _started = Runtime.Time.Time;
        Place();
    }

    protected override void OnFrame() => Place();

    private void Place()
    {
        Transform? target = _target?.Invoke();
        Camera? camera = _camera?.Invoke();
        if (_rect is null || _canvas is null || target is null || camera is null || !camera.IsActive)
        {
            Show(false);
            Pointing = null;
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(target.Position + _worldOffset);
        if (screen.Z <= 0f || float.IsNaN(screen.X))
        {
            Show(false);
            Pointing = null;
            return;
        }

        float t = (Runtime.Time.Time - _started) / MathF.Max(_period, 0.05f);
        Vector2 centre = _canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        (Vector2 offset, float press) = Motion(_motion, t, _radius);
        Vector2 point = centre + offset;
        Pointing = point;
        _rect.AnchoredPosition = point;
        _rect.Transform.LocalScale = new Vector3(1f - 0.12f * press, 1f - 0.12f * press, 1f);
        Show(true);
    }

    /// <summary>The offset from the target and how far the finger is pressed (0 to 1) at <paramref name="t"/> periods.</summary>
    public static (Vector2 Offset, float Press) Motion(HandMotion motion, float t, float radius)
    {
        float phase = t - MathF.Floor(t);
        switch (motion)
        {
            case HandMotion.Circle:
            {
                float a = phase * MathF.Tau;
                return (new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.6f) * radius, 0.5f);
            }

            case HandMotion.Sweep:
            {
                // Out and back across the target, easing at both ends, drifting down a little each pass.
                float x = -MathF.Cos(phase * MathF.Tau);
                float y = MathF.Sin(phase * MathF.PI) * -0.25f;
                return (new Vector2(x * radius, y * radius), 0.8f);
            }

            default:
            {
                // Down onto the target in the first third, resting, then lifting away.
                float press = phase < 0.3f ? Smooth(phase / 0.3f) : phase < 0.5f ? 1f : 1f - Smooth((phase - 0.5f) / 0.5f);
                return (new Vector2(0f, (1f - press) * radius * 0.4f), press);
            }
        }
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private void Show(bool visible)
    {
        if (_image is not null) _image.Enabled = visible;
    }
}
