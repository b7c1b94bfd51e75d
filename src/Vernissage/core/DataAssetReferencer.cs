namespace Vernissage.Core;

/// <summary>The scene's list of the game's data assets, for systems that search it.</summary>
public sealed class DataAssetReferencer : Component
{
    /// <summary>The asset folder the list was filled from; never read at run time.</summary>
    public string _folder = "";

    public List<DataAsset> dataAssets = new();
}
