using System.Buffers;

namespace Vernissage.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, a transform and the components that give it behaviour.
/// A scene object built outside any scene is inert until it is added to one; from then on its components
/// receive their hooks while it is active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    private static int s_nextInstanceId;
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Scene Object")
    {
        Name = name;
        Transform = new Transform(this);
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    public string Name { get; set; }

    /// <summary>The tag, "Untagged" unless set.</summary>
    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>The layer index, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    private int _layer;

    public Transform Transform { get; }

    /// <summary>Unique among all scene objects made in this process.</summary>
    public int InstanceId { get; }

    /// <summary>The scene this object lives in; none while it is being built or after destruction.</summary>
    public Scene? Scene { get; private set; }

    public Runtime? Runtime => Scene?.Runtime;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy =>
        _activeSelf && !IsDestroyed && Scene is not null && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>True once the object has been destroyed (at the end of the frame in which it was asked to be).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the moment destruction was asked for.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Alive: not destroyed. The safe check for a stored reference.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Kept alive when another scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; set; }

    public ListView<Component> Components => new(_components);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActivation(was);
    }

    /// <summary>Adds a component. On a live, active object its creation and activation hooks run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component whose fields are set by <paramref name="setup"/> before any hook runs.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        setup(c);
        return AddComponent(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("The component already belongs to a scene object.");
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy) component.BecomeActive();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of a kind on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(list);
        foreach (Transform child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of a kind on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Asks for destruction at the end of the frame (at once for an object that never joined a scene).</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyRequested) return;
        if (Scene?.Runtime is { } runtime)
        {
            IsDestroyRequested = true;
            runtime.RequestDestroy(this);
        }
        else
        {
            DestroyNow();
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyRequested = true;
        bool wasActive = ActiveInHierarchy;
        if (wasActive) DeactivateTree();
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SceneObject.DestroyNow();
        foreach (Component c in _components.ToArray()) c.DestroyNow();
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        Transform.DetachForDestroy();
        IsDestroyed = true;
        Scene = null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnHierarchyChanged(bool wasActive, Scene? newScene)
    {
        SetSceneRecursive(newScene);
        RefreshActivation(wasActive);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }

    internal void JoinScene(Scene scene)
    {
        bool was = ActiveInHierarchy;
        SetSceneRecursive(scene);
        RefreshActivation(was);
    }

    private void RefreshActivation(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateTree();
        else DeactivateTree();
    }

    private void ActivateTree()
    {
        // Snapshots in rented arrays: turning objects on and off (pooled effects) makes no garbage.
        int count = _components.Count;
        Component[] components = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(components);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!ActiveInHierarchy) return;
                components[i].BecomeActive();
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }

        int children = Transform.ChildCount;
        if (children == 0) return;
        Transform[] snapshot = ArrayPool<Transform>.Shared.Rent(children);
        for (int i = 0; i < children; i++) snapshot[i] = Transform.GetChild(i);
        try
        {
            for (int i = 0; i < children; i++)
            {
                if (!ActiveInHierarchy) return;
                Transform child = snapshot[i];
                if (child.SceneObject._activeSelf && child.Parent == Transform) child.SceneObject.ActivateTree();
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private void DeactivateTree()
    {
        int count = _components.Count;
        Component[] components = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(components);
        try
        {
            for (int i = 0; i < count; i++) components[i].BecomeInactive();
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }

        int children = Transform.ChildCount;
        if (children == 0) return;
        Transform[] snapshot = ArrayPool<Transform>.Shared.Rent(children);
        for (int i = 0; i < children; i++) snapshot[i] = Transform.GetChild(i);
        try
        {
            for (int i = 0; i < children; i++)
            {
                if (snapshot[i].SceneObject._activeSelf) snapshot[i].SceneObject.DeactivateTree();
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
    }

    /// <summary>Builds a detached child under this object (convenience for templates).</summary>
    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, keepWorldPlacement: false);
        return child;
    }

    public override string ToString() => $"SceneObject({Name}#{InstanceId})";
}
