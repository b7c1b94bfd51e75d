namespace Vernissage.Engine;

/// <summary>
/// A named shared object that lives outside any scene. Its activation hook runs when it is loaded and its
/// deactivation hook when it is unloaded.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name, by which data files and other assets refer to it.</summary>
    public string Name { get; set; } = "";

    public bool IsLoaded { get; private set; }

    protected internal virtual void OnActivate() { }

    protected internal virtual void OnDeactivate() { }

    internal void Load()
    {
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
