namespace Vernissage;

/// <summary>The scenes of the game by name, each composed by code from the designer data.</summary>
public static class SceneCatalog
{
    public const string MainScene = "main";

    private static readonly Dictionary<string, Action<GameContext, Scene>> s_scenes = new(StringComparer.Ordinal)
    {
        [MainScene] = MainSceneComposer.Compose,
        [UiTestScene.Name] = UiTestScene.Compose,
        [WorldTestScene.Name] = WorldTestScene.Compose,
        [WorkshopScene.Name] = WorkshopScene.Compose,
        [GalleryTestScene.Name] = GalleryTestScene.Compose,
        [FullGalleryScene.Name] = FullGalleryScene.Compose,
    };

    /// <summary>
    /// Scenes that show the game's pieces rather than play the game: they keep away from the player's save and
    /// use a throwaway data folder unless one is given.
    /// </summary>
    public static readonly IReadOnlySet<string> Showcases = new HashSet<string>(StringComparer.Ordinal) { UiTestScene.Name, WorldTestScene.Name, FullGalleryScene.Name };

    public static IEnumerable<string> Names => s_scenes.Keys.OrderBy(n => n, StringComparer.Ordinal);

    public static bool Contains(string name) => s_scenes.ContainsKey(name);

    /// <summary>Adds a scene to the catalog, or replaces the one of that name; --scene NAME then loads it.</summary>
    public static void Register(string name, Action<GameContext, Scene> compose) => s_scenes[name] = compose;

    public static Scene Load(GameContext context, string name)
    {
        if (!s_scenes.TryGetValue(name, out Action<GameContext, Scene>? compose))
        {
            throw new ArgumentException($"Unknown scene '{name}'; the scenes are {string.Join(", ", Names)}.", nameof(name));
        }

        return context.Runtime.LoadScene(name, scene => compose(context, scene));
    }
}
