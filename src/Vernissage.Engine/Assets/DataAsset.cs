namespace Vernissage.Engine;

/// <summary>
/// A named shared object that lives outside any scene. It belongs to the game whose asset store it is loaded
/// into: the store hands it its runtime as it loads it, before the activation hook runs; the deactivation hook
/// runs when it is unloaded.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name, by which data files and other assets refer to it.</summary>
    public string Name { get; set; } = "";

    public bool IsLoaded { get; private set; }

    private Runtime? _runtime;

    /// <summary>The game whose asset store loaded this asset; it stays set after unloading, for the quit hooks.</summary>
    public Runtime Runtime => _runtime ??
        throw new InvalidOperationException($"The data asset '{Name}' is not loaded into a running game's asset store.");

    /// <summary>Whether an asset store has handed this asset its game.</summary>
    public bool HasRuntime => _runtime is not null;

    protected internal virtual void OnActivate() { }

    protected internal virtual void OnDeactivate() { }

    internal void Load(Runtime runtime)
    {
        _runtime = runtime;
        if (IsLoaded) return;
        IsLoaded = true;
        OnActivate();
    }

    internal void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        OnDeactivate();
    }

    public override string ToString() => $"{GetType().Name}({Name})";
}
