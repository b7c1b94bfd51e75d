namespace Vernissage;

/// <summary>Small helpers for composing scenes by code.</summary>
public static class SceneBuild
{
    /// <summary>A root object at a world position drawing a mesh with a material.</summary>
    public static SceneObject Place(Scene scene, string name, Mesh mesh, Material material, Vector3 position)
    {
        SceneObject obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return obj;
    }
}
