namespace Vernissage.Workshop;

/// <summary>Where a scripted finger sees the brush aim: the geometry both workshop players steer by.</summary>
public static class BrushAim
{
    /// <summary>Where the brush's paint ray meets the canvas plane, in world x and y.</summary>
    public static Vector2 PaintPoint(Transform model, float canvasZ)
    {
        Vector3 origin = model.Position - Vector3.UnitZ;
        Vector3 direction = -model.Forward;
        float t = direction.Z > 1e-4f ? (canvasZ - origin.Z) / direction.Z : 0f;
        Vector3 p = origin + direction * t;
        return new Vector2(p.X, p.Y);
    }
}
