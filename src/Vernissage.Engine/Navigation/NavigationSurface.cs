using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A rectangle of walkable floor, centred on its scene object and lying at its height, sized on the object's
/// x and z axes (and scaled with it). The navigation mesh is the union of the active surfaces minus what the
/// solid pieces of the room cover; a room extension brings its own surface, which counts once it is active.
/// </summary>
public sealed class NavigationSurface : Component
{
    private Vector2 _size = new(10f, 10f);

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (value.X < 0 || value.Y < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A surface cannot have a negative size.");
            _size = value;
        }
    }

    /// <summary>Whether a world point lies over this surface (its height is not checked).</summary>
    public bool Covers(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= _size.X * 0.5f && MathF.Abs(local.Z) <= _size.Y * 0.5f;
    }

    /// <summary>The surface's box in world space.</summary>
    public BoundingBox Bounds
    {
        get
        {
            var local = new BoundingBox(new Vector3(-_size.X * 0.5f, 0, -_size.Y * 0.5f), new Vector3(_size.X * 0.5f, 0, _size.Y * 0.5f));
            return local.Transformed(Transform.LocalToWorld);
        }
    }

    public float Height => Transform.Position.Y;

    protected internal override void OnActivate() => NavigationMesh.For(Runtime).Add(this);

    protected internal override void OnDeactivate() => NavigationMesh.For(Runtime).Remove(this);
}
