using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Rendering;

/// <summary>A headless game with a main camera at the origin looking along +z, and helpers to place renderers.</summary>
public sealed class RenderFixture
{
    public RenderFixture()
    {
        Game = new TestGame();
        CameraObject = Game.Spawn("Main Camera", o =>
        {
            o.Tag = Camera.MainTag;
            o.AddComponent<Camera>(c =>
            {
                c.FieldOfView = 60f;
                c.Near = 0.1f;
                c.Far = 100f;
            });
        });
        Camera = CameraObject.GetComponent<Camera>()!;
    }

    public TestGame Game { get; }
    public SceneObject CameraObject { get; }
    public Camera Camera { get; }
    public Runtime Runtime => Game.Runtime;

    /// <summary>A box whose first six faces' triangles are material slot 0 and the rest slot 1.</summary>
    public static Mesh TwoSlotMesh()
    {
        Mesh mesh = Meshes.Box();
        int half = mesh.Indices.Length / 2;
        mesh.SetSubMeshes(new[] { new SubMesh(0, half), new SubMesh(half, mesh.Indices.Length - half) });
        return mesh;
    }

    public MeshRenderer Renderer(string name, Vector3 position, Mesh? mesh = null, Material? material = null)
    {
        SceneObject obj = Game.Spawn(name, o =>
        {
            o.Transform.Position = position;
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh ?? Meshes.Box();
                r.SharedMaterial = material ?? new Material(name);
            });
        });
        return obj.GetComponent<MeshRenderer>()!;
    }
}
