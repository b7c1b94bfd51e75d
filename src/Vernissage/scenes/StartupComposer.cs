/*
 * Creates the "Systems" object, which carries the dispatcher, the asset list, the lifecycle events
 * and the screen settings, and wires each from the context's asset store. The object is made
 * outside the scene and added only at the end, fully wired.
 */
namespace Vernissage;

/// <summary>The scene object every scene starts with: lifecycle events, the dispatcher and the asset list.</summary>
public static class StartupComposer
{
    public static SceneObject AddSystems(GameContext context, Scene scene)
    {
        AssetStore assets = context.Assets;
        var systems = new SceneObject("Systems");
        systems.AddComponent<Dispatcher>();
        systems.AddComponent<DataAssetReferencer>(r =>
        {
            r._folder = "data";
            // AddRange copies the entries present now, so an asset registered later does not
            // appear in this list.
            r.dataAssets.AddRange(assets.All);
        });
        systems.AddComponent<LifecycleEvents>(l =>
        {
            l._awakeEvent = assets.Get<SimpleEvent>("AwakeEvent");
            l._startEvent = assets.Get<SimpleEvent>("StartEvent");
            l._pauseEvent = assets.Get<BoolEvent>("PauseEvent");
            l._pauseEv = assets.Get<SimpleEvent>("PauseEv");
            l._resumeEv = assets.Get<SimpleEvent>("ResumeEv");
            l._quitEvent = assets.Get<SimpleEvent>("QuitEvent");
        });
        systems.AddComponent<ScreenSettings>(s =>
        {
            // The settings assets are optional: each one missing from the store leaves its field
            // null.
            s._fullscreen_Variable = assets.TryGet("Fullscreen", out BoolVariable? full) ? full : null;
            s._cameraShake_Variable = assets.TryGet("CameraShake", out BoolVariable? shake) ? shake : null;
            s._changed_Event = assets.TryGet("SettingsChanged", out SimpleEvent? changed) ? changed : null;
        });
        // Keep this last, so that the object enters the scene with its components attached and
        // their fields set.
        scene.Add(systems);
        return systems;
    }
}
