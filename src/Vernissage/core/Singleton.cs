namespace Vernissage.Core;

/// <summary>The base of components that exist once per scene, found on demand through <see cref="Instance"/>.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>Keep this scene object alive when another scene is loaded.</summary>
    public bool dontDestroyOnLoad;

    /// <summary>The live instance, looked up in the loaded scene when none is known; absent when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (!IsUsable(_instance)) _instance = Runtime.Current?.Scene.FindComponent<T>();
            return _instance;
        }
    }

    private static bool IsUsable(T? instance)
    {
        if (instance is null || !instance.IsAlive || instance.SceneObject.Scene is null) return false;
        Runtime? current = Runtime.Current;
        return current is null || instance.SceneObject.Runtime == current;
    }

    protected override void OnCreate()
    {
        if (!IsUsable(_instance)) _instance = (T)this;
        if (!IsUsable(_instance)) _instance = Runtime.Current?.Scene.FindComponent<T>();
        if (_instance != this)
        {
            Log.Warning("Destroying this instance because I found another.");
            SceneObject.Destroy();
        }

        if (dontDestroyOnLoad) SceneObject.SurvivesSceneLoad = true;
    }

    protected override void OnDestroyed() => _instance = null;
}
