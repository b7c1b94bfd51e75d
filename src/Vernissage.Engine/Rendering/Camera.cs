using System.Numerics;

namespace Vernissage.Engine;

/// <summary>A ray in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>A perspective camera looking along its transform's forward axis.</summary>
public class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 500f;
    public Color ClearColor { get; set; } = new(0.55f, 0.62f, 0.72f);

    /// <summary>The main camera is the one tagged "MainCamera", else the first live camera.</summary>
    public bool IsMain => CompareTag(MainTag);

    public const string MainTag = "MainCamera";

    /// <summary>The runtime this camera is registered with while active.</summary>
    private CameraRegistry? _registry;

    protected internal override void OnActivate()
    {
        _registry = Runtime.Cameras;
        _registry.Add(this);
    }

    protected internal override void OnDeactivate()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAtLeftHanded(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Orientation.Deg2Rad, aspect, Near, Far);

    /// <summary>
    /// The projection the graphics device draws with: our left-handed view space (+z into the screen) onto clip
    /// space with depth from -w to w. x stays right and y up, so nothing is mirrored.
    /// </summary>
    public Matrix4x4 DeviceProjection(float aspect) => PerspectiveProjection(FieldOfView, aspect, Near, Far);

    public static Matrix4x4 PerspectiveProjection(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * Orientation.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>World to clip space for the current screen, as drawn.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * DeviceProjection(Runtime.Screen.Aspect);

    /// <summary>The camera's view volume for the current screen.</summary>
    public Frustum Frustum => new(ViewProjection);

    /// <summary>The ray from the camera through a screen position in pixels (top left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        ScreenInfo s = Runtime.Screen;
        float aspect = s.Aspect;
        float ndcX = screen.X / s.Width * 2f - 1f;
        float ndcY = 1f - screen.Y / s.Height * 2f;
        float tan = MathF.Tan(FieldOfView * Orientation.Deg2Rad / 2f);
        Vector3 dirLocal = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, 1f));
        return new Ray(Transform.Position, Vector3.Normalize(Transform.TransformDirection(dirLocal)));
    }

    /// <summary>Screen pixels (top left origin) of a world point, and its depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        ScreenInfo s = Runtime.Screen;
        Vector3 local = Transform.InverseTransformDirection(world - Transform.Position);
        float tan = MathF.Tan(FieldOfView * Orientation.Deg2Rad / 2f);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0f);
        float ndcX = local.X / (local.Z * tan * s.Aspect);
        float ndcY = local.Y / (local.Z * tan);
        return new Vector3((ndcX + 1f) / 2f * s.Width, (1f - ndcY) / 2f * s.Height, local.Z);
    }
}
