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

    /// <summary>Builds a copy and places it: under a parent when given, else as a root of the runtime's scene.</summary>
    public SceneObject Instantiate(Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        SceneObject obj = Build();
        Runtime runtime = parent?.SceneObject.Runtime ?? Runtime.Current ??
                          throw new InvalidOperationException($"No running scene to place '{Name}' in.");
        if (position is { } p) obj.Transform.LocalPosition = p;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPlacement: position is null);
            if (position is { } wp) obj.Transform.Position = wp;
            if (rotation is { } wr) obj.Transform.Rotation = wr;
        }
        else
        {
            runtime.Scene.Add(obj);
        }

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

    public T InstantiateComponent(Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        SceneObject obj = Instantiate(parent, position, rotation);
        return obj.GetComponent<T>() ??
               throw new InvalidOperationException($"Template '{Name}' builds no {typeof(T).Name} on its root.");
    }
}
