/*
 * Forwards each hook to the event assets assigned to it, skipping unassigned ones, and logs a line
 * afterwards. Handlers run synchronously inside the hook, so a throwing handler also prevents that
 * log line.
 */
namespace Vernissage.Core;

/// <summary>Turns the application's lifecycle hooks into shared events, and fixes the target frame rate.</summary>
public sealed class LifecycleEvents : Singleton<LifecycleEvents>
{
    public BoolEvent? _pauseEvent;
    public SimpleEvent? _pauseEv;
    public SimpleEvent? _resumeEv;
    public SimpleEvent? _quitEvent;
    public SimpleEvent? _awakeEvent;
    public SimpleEvent? _startEvent;

    protected override void OnCreate()
    {
        Runtime.Device.TargetFrameRate = 60;
        base.OnCreate();
        // Raised after the frame rate is set and the base class's own OnCreate has run, so
        // handlers can count on both.
        _awakeEvent?.Invoke();
        Log.For(Runtime).Message("Awake event invoked");
    }

    protected override void OnFirstFrame()
    {
        _startEvent?.Invoke();
        Log.For(Runtime).Message("Start event invoked");
    }

    protected override void OnPause(bool paused)
    {
        if (paused) _pauseEv?.Invoke();
        else _resumeEv?.Invoke();
        _pauseEvent?.Invoke(paused);
        Log.For(Runtime).Message("Pause event invoked with value: {0}", "", 0, paused ? "True" : "False");
    }

    protected override void OnQuit()
    {
        _quitEvent?.Invoke();
        Log.For(Runtime).Message("Quit event invoked");
    }
}
