namespace Vernissage.Engine;

/// <summary>How a runtime is set up by its host; a host changes what it decides with <c>with</c>.</summary>
public sealed record RuntimeOptions
{
    public IClock Clock { get; init; } = new StopwatchClock();
    public float FixedDeltaTime { get; init; } = 0.02f;
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Where data such as saves is kept (hosts name the game's folder; the default is a scratch folder).</summary>
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "game-data");

    /// <summary>Failures inside hooks and routines are thrown out of <see cref="Runtime.Step"/> (tests) instead of logged.</summary>
    public bool RethrowErrors { get; init; }

    public IConsoleSink[] ConsoleSinks { get; init; } = { new TerminalSink() };

    /// <summary>
    /// The window shows a plain stand-in for a picture still being drawn in the background (true), or waits for
    /// the picture (false: frames that must repeat exactly, as under a fixed clock).
    /// </summary>
    public bool StandInsForUnfinishedPictures { get; init; } = true;
}

/// <summary>
/// One running game: its clock, scene, data assets, routines, tweens, input and services, stepped one frame at
/// a time by a host. The host's thread is the game's main thread.
/// </summary>
public sealed class Runtime
{
    /// <summary>
    /// The runtime whose frame, pause, quit or scene load is running on this thread, and only while it runs.
    /// One thing needs it: the game's once-per-scene components keep the static <c>Instance</c> their design
    /// asks for, and a static property can only find "the live one of the calling game" through the game that
    /// is stepping (see <see cref="SceneSingletons"/>). Nothing else reads it; every other service is reached
    /// through a component's or data asset's own <see cref="Runtime"/>.
    /// </summary>
    [ThreadStatic] private static Runtime? s_stepping;

    private readonly List<Component> _frameHooks = new();
    private readonly List<Component> _afterFrameHooks = new();
    private readonly List<Component> _physicsHooks = new();
    private readonly List<Component> _pendingFirstFrame = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IRenderPass> _renderPasses = new();
    private Component[] _buffer = new Component[256];
    private bool _quit;
    private readonly Action _processInput;
    private readonly Action _stepRoutines;
    private readonly Action _stepTweens;
    private readonly Action _stepPhysicsWorld;
    private readonly Action _stepPhysicsRoutines;
    private readonly Action _stepPhysicsTweens;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Time = new GameTime(options.Clock, options.FixedDeltaTime);
        Routines = new RoutineScheduler(Time);
        Tweens = new TweenRunner();
        Input = new PointerInput();
        Console = new GameConsole(options.ConsoleSinks);
        Random = new GameRandom(options.Seed);
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        Assets = new AssetStore(this);
        Cameras = new CameraRegistry();
        Tags = new Tags();
        Layers = new Layers();
        Singletons = new SceneSingletons(this);
        Device = new DeviceSettings();
        DataDirectory = options.DataDirectory;
        Scene = new Scene("Empty", this);
        if (!options.RethrowErrors) Routines.OnError = (e, _) => ReportError("routine", e);
        // The frame's steps as delegates made once, so a frame allocates nothing.
        _processInput = () => Input.Process(Time.RealtimeSinceStartup);
        _stepRoutines = Routines.StepFrame;
        _stepTweens = () => Tweens.Step(Time.FrameDeltaTime);
        _stepPhysicsWorld = () => Physics?.Step(Time.FixedDeltaTime);
        _stepPhysicsRoutines = Routines.StepPhysics;
        _stepPhysicsTweens = () => Tweens.StepPhysics(Time.FixedDeltaTime);
    }

    /// <summary>The runtime stepping on this thread right now (see <see cref="s_stepping"/>), else none.</summary>
    internal static Runtime? Stepping => s_stepping;

    public RuntimeOptions Options { get; }
    public GameTime Time { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public PointerInput Input { get; }
    public GameConsole Console { get; }
    public GameRandom Random { get; }
    public ScreenInfo Screen { get; }
    public AssetStore Assets { get; }
    public DeviceSettings Device { get; }
    public string DataDirectory { get; }
    public Scene Scene { get; private set; }

    /// <summary>The live cameras of this game, and which one is main.</summary>
    public CameraRegistry Cameras { get; }

    /// <summary>The tags this game defines ("Untagged" and "MainCamera" are always there).</summary>
    public Tags Tags { get; }

    /// <summary>The layer names of this game (layer 0, "Default", is always there).</summary>
    public Layers Layers { get; }

    /// <summary>The once-per-scene components of this game, by kind.</summary>
    public SceneSingletons Singletons { get; }

    /// <summary>The physics world stepped in each fixed step, when the game has one.</summary>
    public IPhysicsStepper? Physics { get; set; }

    /// <summary>Set once the game has asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    public IReadOnlyList<IRenderPass> RenderPasses => _renderPasses;

    /// <summary>Marks this runtime as the stepping one until the scope is disposed; scopes nest.</summary>
    private SteppingScope Enter()
    {
        Runtime? previous = s_stepping;
        s_stepping = this;
        return new SteppingScope(previous);
    }

    private readonly struct SteppingScope : IDisposable
    {
        private readonly Runtime? _previous;

        public SteppingScope(Runtime? previous) => _previous = previous;

        public void Dispose() => s_stepping = _previous;
    }

    /// <summary>Sets a shared engine service (the physics world, the camera rig, haptics and the like).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>The service of a kind, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAddService<T>(Func<Runtime, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? s)) return (T)s;
        T made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public void AddRenderPass(IRenderPass pass)
    {
        _renderPasses.Add(pass);
        _renderPasses.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveRenderPass(IRenderPass pass) => _renderPasses.Remove(pass);

    /// <summary>
    /// Replaces the scene: every object of the old scene is destroyed except those marked to survive, which move
    /// into the new one; then <paramref name="compose"/> fills the new scene.
    /// </summary>
    public Scene LoadScene(string name, Action<Scene> compose)
    {
        using SteppingScope scope = Enter();
        Scene old = Scene;
        var next = new Scene(name, this);
        var survivors = old.Roots.Where(r => r.SurvivesSceneLoad).ToList();
        foreach (SceneObject root in old.Roots.ToArray())
        {
            if (!root.SurvivesSceneLoad) root.DestroyNow();
        }

        Scene = next;
        foreach (SceneObject s in survivors)
        {
            old.RemoveRoot(s);
            next.AddRoot(s);
            s.JoinScene(next);
        }

        compose(next);
        return next;
    }

    /// <summary>
    /// Runs one frame of <paramref name="dt"/> seconds, in this order:
    /// <list type="number">
    /// <item>the clock advances;</item>
    /// <item>first-frame hooks of components activated since the last frame;</item>
    /// <item>fixed physics steps through an accumulator (at most <see cref="GameTime.MaxPhysicsStepsPerFrame"/>),
    /// each: physics-step hooks, the tweens that step with physics, the physics world with its contact callbacks,
    /// physics-step routines;</item>
    /// <item>pointer input: pointer hooks;</item>
    /// <item>per-frame hooks;</item>
    /// <item>frame routines, delayed calls, then the slow tick when due;</item>
    /// <item>tweens (a tween first advances in the frame after the one it was made in);</item>
    /// <item>after-frame hooks;</item>
    /// <item>destruction of what was destroyed during the frame.</item>
    /// </list>
    /// Each list of hooks is copied before it is walked: work added during a step starts in the next frame.
    /// </summary>
    public void Step(float dt)
    {
        using SteppingScope scope = Enter();
        Time.BeginFrame(dt);
        Tweens.Frame = Time.FrameCount;

        RunFirstFrameHooks();
        long physicsStart = System.Diagnostics.Stopwatch.GetTimestamp();
        RunPhysics();
        LastPhysicsMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(physicsStart).TotalMilliseconds;
        Guard("pointer input", _processInput);
        RunHooks(_frameHooks, static c => c.OnFrame());
        Guard("routines", _stepRoutines);
        Guard("tweens", _stepTweens);
        RunHooks(_afterFrameHooks, static c => c.OnAfterFrame());
        FlushDestroyed();
    }

    /// <summary>Tells every live component that the application paused or resumed.</summary>
    public void Pause(bool paused)
    {
        using SteppingScope scope = Enter();
        IsPaused = paused;
        Broadcast(c => c.OnPause(paused));
    }

    /// <summary>Runs the quit hooks once: every live component's, then the data assets are unloaded.</summary>
    public void Quit()
    {
        using SteppingScope scope = Enter();
        if (_quit) return;
        _quit = true;
        QuitRequested = true;
        Broadcast(static c => c.OnQuit());
        Assets.UnloadAll();
    }

    /// <summary>Asks the host to end the game after this frame (the quit hooks then run).</summary>
    public void RequestQuit(int exitCode = 0)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }

    /// <summary>The process exit code the game asks for when it ends.</summary>
    public int ExitCode { get; set; }

    internal void Register(Component c)
    {
        Component.HookSet h = c.Hooks;
        if (h.Frame) _frameHooks.Add(c);
        if (h.AfterFrame) _afterFrameHooks.Add(c);
        if (h.PhysicsStep) _physicsHooks.Add(c);
        if (!c.Started) _pendingFirstFrame.Add(c);
    }

    internal void Unregister(Component c)
    {
        Component.HookSet h = c.Hooks;
        if (h.Frame) _frameHooks.Remove(c);
        if (h.AfterFrame) _afterFrameHooks.Remove(c);
        if (h.PhysicsStep) _physicsHooks.Remove(c);
        if (!c.Started) _pendingFirstFrame.Remove(c);
    }

    internal void RequestDestroy(SceneObject obj) => _destroyObjects.Add(obj);

    internal void RequestDestroy(Component c) => _destroyComponents.Add(c);

    /// <summary>Destroys everything asked for so far; runs at the end of each frame.</summary>
    public void FlushDestroyed()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                Component[] comps = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (Component c in comps) Guard("destruction", c.DestroyNow);
            }

            if (_destroyObjects.Count > 0)
            {
                SceneObject[] objs = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (SceneObject o in objs) Guard("destruction", o.DestroyNow);
            }
        }
    }

    /// <summary>Reports a failure on the error channel, or throws it when the runtime was set up to.</summary>
    public void ReportError(string where, Exception e)
    {
        if (Options.RethrowErrors) throw new InvalidOperationException($"Failure in {where}: {e.Message}", e);
        Console.Error($"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");
    }

    private void RunFirstFrameHooks()
    {
        if (_pendingFirstFrame.Count == 0) return;
        Component[] pending = _pendingFirstFrame.ToArray();
        _pendingFirstFrame.Clear();
        foreach (Component c in pending)
        {
            if (!c.IsActive || c.Started) continue;
            c.Started = true;
            if (c.Hooks.FirstFrame) Guard(c, static x => x.OnFirstFrame());
        }
    }

    /// <summary>The wall-clock time the last frame's fixed physics steps took, for the frame profiler.</summary>
    public double LastPhysicsMilliseconds { get; private set; }

    private void RunPhysics()
    {
        int steps = 0;
        float step = Time.FixedDeltaTime;
        while (Time.PhysicsAccumulator + 1e-9 >= step && steps < Time.MaxPhysicsStepsPerFrame)
        {
            Time.PhysicsAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                Time.AdvanceFixed();
                Tweens.PhysicsStep++;
                RunHooks(_physicsHooks, static c => c.OnPhysicsStep());
                Guard("physics tweens", _stepPhysicsTweens);
                if (Physics is not null) Guard("physics", _stepPhysicsWorld);
                Guard("physics routines", _stepPhysicsRoutines);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }

        if (steps == Time.MaxPhysicsStepsPerFrame && Time.PhysicsAccumulator >= step) Time.PhysicsAccumulator = 0;
    }

    private void RunHooks(List<Component> hooks, Action<Component> call)
    {
        int count = hooks.Count;
        if (count == 0) return;
        if (_buffer.Length < count) _buffer = new Component[Math.Max(count, _buffer.Length * 2)];
        Component[] buffer = _buffer;
        hooks.CopyTo(buffer);
        // A hook may step a nested list (rare); give it its own buffer by taking this one out.
        _buffer = Array.Empty<Component>();
        try
        {
            for (int i = 0; i < count; i++)
            {
                Component c = buffer[i];
                buffer[i] = null!;
                if (!c.IsActive || !c.Started) continue;
                Guard(c, call);
            }
        }
        finally
        {
            if (_buffer.Length < buffer.Length) _buffer = buffer;
        }
    }

    private void Broadcast(Action<Component> call)
    {
        var all = new List<Component>();
        Scene.ForEachObject(o =>
        {
            foreach (Component c in o.Components)
            {
                if (c.IsAlive) all.Add(c);
            }
        });
        foreach (Component c in all) Guard(c, call);
    }

    private void Guard(Component c, Action<Component> call)
    {
        if (Options.RethrowErrors)
        {
            call(c);
            return;
        }

        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportError($"{c.GetType().Name} on '{c.Name}'", e);
        }
    }

    private void Guard(string where, Action call)
    {
        if (Options.RethrowErrors)
        {
            call();
            return;
        }

        try
        {
            call();
        }
        catch (Exception e)
        {
            ReportError(where, e);
        }
    }
}
