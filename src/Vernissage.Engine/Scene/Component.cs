using System.Collections.Concurrent;
using System.Reflection;

namespace Vernissage.Engine;

/// <summary>
/// Behaviour attached to a scene object. The hooks are named by when they run:
/// <list type="bullet">
/// <item><see cref="OnCreate"/>: once, the first time the object is active in a live scene (the component may be disabled).</item>
/// <item><see cref="OnActivate"/> / <see cref="OnDeactivate"/>: whenever the component starts or stops being active
/// (enabled on an object active in the hierarchy).</item>
/// <item><see cref="OnFirstFrame"/>: once, at the start of the first frame in which the component is active.</item>
/// <item><see cref="OnFrame"/>, <see cref="OnAfterFrame"/>, <see cref="OnPhysicsStep"/>: each frame, after the frame's
/// routines and tweens, and each fixed physics step, while active.</item>
/// <item>Trigger and collision hooks: from the physics step, to both objects of a contact.</item>
/// <item><see cref="OnPause"/>, <see cref="OnQuit"/>: the application's pause and quit, to every live component.</item>
/// <item><see cref="OnDestroyed"/>: once, when the object or the component is destroyed (after deactivation).</item>
/// </list>
/// The frame order is documented on <see cref="Runtime.Step"/>.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, HookSet> s_hooks = new();
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>The game this component runs in: its scene object's, from the moment that object joins a scene.</summary>
    public Runtime Runtime => SceneObject.Runtime ??
        throw new InvalidOperationException($"Component on '{Name}' is not part of a running scene.");

    /// <summary>Whether the component wants its hooks; it is active when enabled and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject is null) return;
            if (value && SceneObject.ActiveInHierarchy) BecomeActive();
            else if (!value) BecomeInactive();
        }
    }

    public bool IsActive => Activated;

    public bool IsDestroyed { get; private set; }

    /// <summary>Alive: neither the component nor its object is destroyed.</summary>
    public bool IsAlive => !IsDestroyed && SceneObject is not null && !SceneObject.IsDestroyed;

    internal bool Created { get; private set; }
    internal bool Activated { get; private set; }
    internal bool Started { get; set; }
    internal HookSet Hooks { get; private set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine tied to this component's scene object.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine, RoutineSegment segment = RoutineSegment.Frame) =>
        Runtime.Routines.Start(routine, SceneObject, segment);

    /// <summary>
    /// Starts a routine tied to this component's scene object in the handle kept in <paramref name="handle"/>: made
    /// on first use, started again after that (whatever ran in it ends), so a routine run over and over makes no
    /// new handle.
    /// </summary>
    public Routine StartRoutine(ref Routine? handle, IEnumerator<Wait> routine, RoutineSegment segment = RoutineSegment.Frame) =>
        Runtime.Routines.Start(ref handle, routine, SceneObject, segment);

    /// <summary>Schedules a call after a delay, dropped if this component's scene object is destroyed first.</summary>
    public Routine Delay(float seconds, Action action) => Runtime.Routines.Delay(seconds, action, SceneObject);

    /// <summary>Schedules a call in the handle kept in <paramref name="handle"/> (see <see cref="StartRoutine(ref Routine?, IEnumerator{Wait}, RoutineSegment)"/>); a call still waiting in it is dropped.</summary>
    public Routine Delay(ref Routine? handle, float seconds, Action action) => Runtime.Routines.Delay(ref handle, seconds, action, SceneObject);

    /// <summary>Stops a routine held in a field (nothing when none is running) and clears the field.</summary>
    public static void StopRoutine(ref Routine? handle)
    {
        handle?.Stop();
        handle = null;
    }

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (SceneObject?.Runtime is { } runtime) runtime.RequestDestroy(this);
        else DestroyNow();
    }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnPause(bool paused) { }
    protected internal virtual void OnQuit() { }
    protected internal virtual void OnDestroyed() { }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Hooks = s_hooks.GetOrAdd(GetType(), HookSet.For);
    }

    internal void BecomeActive()
    {
        if (IsDestroyed) return;
        if (!Created)
        {
            Created = true;
            OnCreate();
        }

        if (!_enabled || Activated || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        Activated = true;
        SceneObject.Runtime?.Register(this);
        OnActivate();
    }

    internal void BecomeInactive()
    {
        if (!Activated) return;
        Activated = false;
        SceneObject.Runtime?.Unregister(this);
        OnDeactivate();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        BecomeInactive();
        IsDestroyed = true;
        if (Created) OnDestroyed();
        SceneObject.RemoveComponent(this);
    }

    /// <summary>Which per-frame hooks a component kind overrides, worked out once per kind.</summary>
    internal readonly struct HookSet
    {
        public readonly bool Frame;
        public readonly bool AfterFrame;
        public readonly bool PhysicsStep;
        public readonly bool FirstFrame;

        private HookSet(bool frame, bool after, bool physics, bool first)
        {
            Frame = frame;
            AfterFrame = after;
            PhysicsStep = physics;
            FirstFrame = first;
        }

        public static HookSet For(Type t) => new(
            Overrides(t, nameof(OnFrame)),
            Overrides(t, nameof(OnAfterFrame)),
            Overrides(t, nameof(OnPhysicsStep)),
            Overrides(t, nameof(OnFirstFrame)));

        private static bool Overrides(Type t, string name)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m is not null && m.DeclaringType != typeof(Component);
        }
    }
}
