using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// An on-screen stick: a round background and a handle. While a finger holds it, the deflection from the
/// background's centre, measured in background radii, becomes the input (at most length 1); inside the dead
/// zone it is zero; axes can be switched off and snapped to -1, 0 or 1. The handle follows the input within
/// its range. Games extend it through the virtual pointer callbacks.
/// </summary>
public class VirtualJoystick : Component, IPointerHandler
{
    /// <summary>How far the handle travels, in background radii.</summary>
    public float handleRange = 1f;

    /// <summary>Deflections up to this length count as none.</summary>
    public float deadZone;

    public AxisOptions axisOptions = AxisOptions.Both;

    public bool snapX;

    public bool snapY;

    public UIRect? background;

    public UIRect? handle;

    /// <summary>The current deflection, length at most 1.</summary>
    public Vector2 input;

    public float Horizontal => snapX ? Snap(input.X, input.Y) : input.X;

    public float Vertical => snapY ? Snap(input.Y, input.X) : input.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>The canvas the stick lies in, looked up when needed.</summary>
    public UICanvas? Canvas => UIRoot.RootCanvasOf(SceneObject);

    protected internal override void OnFirstFrame()
    {
        handleRange = MathF.Abs(handleRange);
        deadZone = MathF.Abs(deadZone);
        Centre();
    }

    /// <summary>Centres the background's and the handle's anchors and pivots.</summary>
    protected void Centre()
    {
        foreach (UIRect? r in new[] { background, handle })
        {
            if (r is null) continue;
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f);
            r.AnchoredPosition = Vector2.Zero;
        }
    }

    public virtual void OnPointerDown(PointerEvent e) => OnDrag(e);

    public virtual void OnDrag(PointerEvent e)
    {
        if (background is null || Canvas is not { } canvas) return;
        Vector2 centre = canvas.CanvasToScreen(background.CanvasPosition);
        Deflect(e.Position - centre, canvas.ScaleFactor);
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        input = Vector2.Zero;
        if (handle is not null) handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Turns a screen-pixel offset (y down) into the input and places the handle.</summary>
    protected void Deflect(Vector2 screenOffset, float scaleFactor)
    {
        if (background is null) return;
        Vector2 radius = background.Size / 2f;
        if (radius.X <= 0f || radius.Y <= 0f || scaleFactor <= 0f) return;
        var v = new Vector2(screenOffset.X / (radius.X * scaleFactor), -screenOffset.Y / (radius.Y * scaleFactor));
        if (axisOptions == AxisOptions.Horizontal) v.Y = 0f;
        else if (axisOptions == AxisOptions.Vertical) v.X = 0f;
        float len = v.Length();
        if (len <= deadZone) v = Vector2.Zero;
        else if (len > 1f) v /= len;
        input = v;
        if (handle is not null) handle.AnchoredPosition = input * radius * handleRange;
    }

    /// <summary>Snaps one axis to -1, 0 or 1: it counts only when it dominates within 22.5 degrees of the other axis.</summary>
    private float Snap(float value, float other)
    {
        if (axisOptions != AxisOptions.Both) return value == 0f ? 0f : MathF.Sign(value);
        if (value == 0f) return 0f;
        float angle = MathF.Atan2(MathF.Abs(other), MathF.Abs(value)) * 180f / MathF.PI;
        return angle < 67.5f ? MathF.Sign(value) : 0f;
    }
}
