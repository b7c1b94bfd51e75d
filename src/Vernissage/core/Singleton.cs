namespace Vernissage.Core;

/// <summary>
/// The base of components that exist once per scene. Each game keeps its own: the first live one of a kind in
/// a game's scene holds the place, a later one warns and is destroyed. Code that holds a game asks
/// <see cref="In"/>; the static <see cref="Instance"/> finds the live one of the game whose frame is running.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>Keep this scene object alive when another scene is loaded.</summary>
    public bool dontDestroyOnLoad;

    /// <summary>
    /// The live instance in the scene of the game whose frame (or pause, quit or scene load) is running on this
    /// thread; absent outside one, or when that scene has none.
    /// </summary>
    public static T? Instance => SceneSingletons.OfSteppingGame<T>();

    /// <summary>The live instance in <paramref name="runtime"/>'s scene, looked up there when none is known.</summary>
    public static T? In(Runtime runtime) => runtime.Singletons.Get<T>();

    protected override void OnCreate()
    {
        if (Runtime.Singletons.Claim((T)this) != this)
        {
            Log.For(Runtime).Warning("Destroying this instance because I found another.");
            SceneObject.Destroy();
        }

        if (dontDestroyOnLoad) SceneObject.SurvivesSceneLoad = true;
    }

    protected override void OnDestroyed()
    {
        if (SceneObject.Runtime is { } runtime) runtime.Singletons.Release<T>();
    }
}
