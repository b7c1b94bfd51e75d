using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A recipe for a scene object tree: each use builds a fresh copy with its components and field values.
/// </summary>
public class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached copy (not yet in any scene).</summary>
    public SceneObject Build()
    {
        SceneObject obj = _build();
        return obj;
    }

    /// <summary>Builds a copy and places it under <paramref name="parent"/> (keeping its world placement unless a position is given).</summary>
    public SceneObject Instantiate(Transform parent, Vector3? position = null, Quaternion? rotation = null)
    {
        SceneObject obj = Build();
        if (position is { } p) obj.Transform.LocalPosition = p;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        obj.Transform.SetParent(parent, keepWorldPlacement: position is null);
        if (position is { } wp) obj.Transform.Position = wp;
        if (rotation is { } wr) obj.Transform.Rotation = wr;
        return obj;
    }

    /// <summary>Builds a copy and places it as a root object of <paramref name="scene"/>.</summary>
    public SceneObject Instantiate(Scene scene, Vector3? position = null, Quaternion? rotation = null)
    {
        SceneObject obj = Build();
        if (position is { } p) obj.Transform.LocalPosition = p;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        scene.Add(obj);
        return obj;
    }

    public override string ToString() => $"Template({Name})";
}

/// <summary>A recipe whose copies are reached through one component of their root.</summary>
public sealed class Template<T> : Template where T : Component
{
    public Template(string name, Func<SceneObject> build) : base(name, build)
    {
    }

    public T InstantiateComponent(Transform parent, Vector3? position = null, Quaternion? rotation = null) =>
        RootComponent(Instantiate(parent, position, rotation));

    public T InstantiateComponent(Scene scene, Vector3? position = null, Quaternion? rotation = null) =>
        RootComponent(Instantiate(scene, position, rotation));

    private T RootComponent(SceneObject obj) => obj.GetComponent<T>() ??
        throw new InvalidOperationException($"Template '{Name}' builds no {typeof(T).Name} on its root.");
}
