namespace Vernissage.Core;

/// <summary>Defines the game's own tags and layers in a fresh game, before any scene is composed.</summary>
public static class GameWords
{
    public static void Define(Runtime runtime)
    {
        GameTags.Define(runtime.Tags);
        GameLayers.Define(runtime.Layers);
    }
}
