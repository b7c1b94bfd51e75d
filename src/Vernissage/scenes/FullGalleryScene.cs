namespace Vernissage;

/// <summary>
/// The main scene at its fullest, for measuring how the gallery draws: everything bought (both rooms open), a
/// painting on every spot, and a queue wide enough that 20 visitors are about, with the character selling at
/// the desk. It is a showcase: it plays on a throwaway data folder unless one is given.
/// </summary>
public static class FullGalleryScene
{
    public const string Name = "full-gallery";

    public const int Visitors = 20;

    public static void Compose(GameContext context, Scene scene)
    {
        MainSceneComposer.Build(context, scene);
        scene.Create("Full Gallery Stager").AddComponent<FullGalleryStager>(s => s._visitors = Visitors);
    }
}
