namespace Vernissage.Engine;

/// <summary>The loaded data assets of a running game, by name. Loading an asset hands it the store's game.</summary>
public sealed class AssetStore
{
    private readonly Runtime _runtime;
    private readonly List<DataAsset> _assets = new();
    private readonly Dictionary<string, DataAsset> _byName = new(StringComparer.Ordinal);

    internal AssetStore(Runtime runtime)
    {
        _runtime = runtime;
    }

    public IReadOnlyList<DataAsset> All => _assets;

    /// <summary>Adds an asset; it gets this store's game and is loaded (activated) at once. Names must be unique.</summary>
    public T Add<T>(T asset) where T : DataAsset
    {
        if (string.IsNullOrEmpty(asset.Name)) throw new ArgumentException($"A {asset.GetType().Name} needs a name.", nameof(asset));
        if (_byName.TryGetValue(asset.Name, out DataAsset? existing))
        {
            if (ReferenceEquals(existing, asset)) return asset;
            throw new InvalidOperationException($"Two data assets are named '{asset.Name}'.");
        }

        if (asset.HasRuntime && asset.Runtime != _runtime)
        {
            throw new InvalidOperationException($"The data asset '{asset.Name}' already belongs to another game.");
        }

        _assets.Add(asset);
        _byName.Add(asset.Name, asset);
        asset.Load(_runtime);
        return asset;
    }

    /// <summary>Creates, names and adds an asset.</summary>
    public T Create<T>(string name, Action<T>? setup = null) where T : DataAsset, new()
    {
        var asset = new T { Name = name };
        setup?.Invoke(asset);
        return Add(asset);
    }

    public T Get<T>(string name) where T : DataAsset =>
        TryGet(name, out T? asset)
            ? asset!
            : throw new KeyNotFoundException($"No data asset named '{name}' of kind {typeof(T).Name}.");

    public bool TryGet<T>(string name, out T? asset) where T : DataAsset
    {
        if (_byName.TryGetValue(name, out DataAsset? a) && a is T t)
        {
            asset = t;
            return true;
        }

        asset = null;
        return false;
    }

    public IEnumerable<T> OfType<T>() where T : DataAsset => _assets.OfType<T>();

    /// <summary>Unloads every asset, last added first.</summary>
    public void UnloadAll()
    {
        for (int i = _assets.Count - 1; i >= 0; i--) _assets[i].Unload();
    }
}
