namespace Vernissage.Engine;

/// <summary>A loaded scene: the root scene objects of one level of the game.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    public string Name { get; }

    public Runtime Runtime { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a root object (and the tree under it) to the scene; active objects get their hooks at once.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"'{obj.Name}' has been destroyed.");
        if (obj.Transform.Parent is not null) throw new InvalidOperationException($"'{obj.Name}' is not a root object.");
        if (obj.Scene == this) return obj;
        AddRoot(obj);
        obj.JoinScene(this);
        return obj;
    }

    /// <summary>Creates an empty root object in the scene.</summary>
    public SceneObject Create(string name) => Add(new SceneObject(name));

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>The first live, active component of a kind in the scene, depth first in root order.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (SceneObject root in _roots.ToArray())
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (SceneObject root in _roots.ToArray()) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>Finds a scene object by name anywhere in the scene.</summary>
    public SceneObject? Find(string name)
    {
        foreach (SceneObject root in _roots)
        {
            SceneObject? found = FindIn(root.Transform, name);
            if (found is not null) return found;
        }

        return null;
    }

    private static SceneObject? FindIn(Transform t, string name)
    {
        if (t.Name == name) return t.SceneObject;
        foreach (Transform c in t.Children)
        {
            SceneObject? f = FindIn(c, name);
            if (f is not null) return f;
        }

        return null;
    }

    /// <summary>Visits every scene object of the scene, depth first.</summary>
    public void ForEachObject(Action<SceneObject> visit)
    {
        foreach (SceneObject root in _roots.ToArray()) Visit(root.Transform, visit);
    }

    private static void Visit(Transform t, Action<SceneObject> visit)
    {
        visit(t.SceneObject);
        foreach (Transform c in t.Children.ToArray()) Visit(c, visit);
    }
}
