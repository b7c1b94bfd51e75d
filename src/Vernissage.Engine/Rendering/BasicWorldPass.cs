using System.Numerics;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// A plain drawing of every active mesh renderer through the main camera, shaded on the CPU by one
/// directional light. The engine's frame is left-handed, so z is mirrored on the way to the device.
/// </summary>
public sealed class BasicWorldPass : IRenderPass
{
    private readonly List<MeshRenderer> _renderers = new();

    public int Order => 0;

    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public void Render(Runtime runtime)
    {
        Camera? cam = Camera.Main;
        if (cam is null) return;
        Color clear = cam.ClearColor;
        var (r, g, b, _) = clear.ToBytes();
        Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, (byte)255));

        Vector3 pos = cam.Transform.Position;
        Vector3 fwd = cam.Transform.Forward;
        var camera = new Camera3D
        {
            Position = Flip(pos),
            Target = Flip(pos + fwd),
            Up = Flip(cam.Transform.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        _renderers.Clear();
        _renderers.AddRange(runtime.Scene.FindComponents<MeshRenderer>());
        foreach (MeshRenderer mr in _renderers)
        {
            if (!mr.IsActive || mr.Mesh is null) continue;
            DrawMesh(mr.Mesh, mr.Transform.LocalToWorld, mr.EffectiveColor);
        }

        Raylib.EndMode3D();
    }

    private void DrawMesh(Mesh mesh, Matrix4x4 world, Color color)
    {
        Vector3 light = -LightDirection;
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            int v = mesh.Indices[i];
            Vector3 p = Vector3.Transform(mesh.Positions[v], world);
            Vector3 n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], world));
            float lit = 0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(n, light));
            Color c = mesh.Colors is { } cols ? cols[v] * color : color;
            var (r, g, b, a) = new Color(c.R * lit, c.G * lit, c.B * lit, c.A).ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            Vector3 f = Flip(p);
            Rlgl.Vertex3f(f.X, f.Y, f.Z);
        }

        Rlgl.End();
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
}
