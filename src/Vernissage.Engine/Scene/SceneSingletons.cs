namespace Vernissage.Engine;

/// <summary>
/// The once-per-scene components of one runtime, by kind: the first live one of a kind holds its place until
/// it is destroyed, and a lookup with no holder finds the live one in the runtime's scene. Two runtimes keep
/// two registries, so neither finds the other's.
/// </summary>
public sealed class SceneSingletons
{
    private readonly Runtime _runtime;
    private readonly Dictionary<Type, Component> _holders = new();

    internal SceneSingletons(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The live component of a kind in this runtime's scene, or none.</summary>
    public T? Get<T>() where T : Component
    {
        if (_holders.TryGetValue(typeof(T), out Component? held) && IsUsable(held)) return (T)held;
        T? found = _runtime.Scene.FindComponent<T>();
        if (found is null) _holders.Remove(typeof(T));
        else _holders[typeof(T)] = found;
        return found;
    }

    /// <summary>Gives <paramref name="candidate"/> the place of its kind when no live one holds it; returns the holder.</summary>
    public T Claim<T>(T candidate) where T : Component
    {
        if (!_holders.TryGetValue(typeof(T), out Component? held) || !IsUsable(held)) _holders[typeof(T)] = candidate;
        return (T)_holders[typeof(T)];
    }

    /// <summary>Forgets the holder of a kind; the next lookup searches the scene.</summary>
    public void Release<T>() where T : Component => _holders.Remove(typeof(T));

    /// <summary>
    /// The live component of a kind in the scene of the runtime stepping on this thread: the lookup behind the
    /// static <c>Instance</c> of a once-per-scene component. Outside a runtime's frame, pause, quit or scene
    /// load there is no stepping runtime and the answer is none; code that holds a runtime asks
    /// <see cref="Get{T}"/> on its registry instead.
    /// </summary>
    public static T? OfSteppingGame<T>() where T : Component => Runtime.Stepping?.Singletons.Get<T>();

    private bool IsUsable(Component c) => c.IsAlive && c.SceneObject.Scene is not null && c.SceneObject.Runtime == _runtime;
}
