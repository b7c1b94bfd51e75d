/*
 * Drives a start-up from a shared list of systems, each entry naming the systems that must report
 * IsInitialized before it. The trigger event calls Handle, which clears the last run's state and
 * starts the HandleSystems routine. That routine repeats passes over the list, calling Initialize
 * once per entry and then polling, because a called system may become initialised only later. The
 * run ends when AllSystemsHandled holds, so "handled" (Initialize called) and "initialised" (the
 * system says so) are separate states.
 */
namespace Vernissage.Core;

/// <summary>One entry of a start-up sequence: a system and the systems it waits for.</summary>
public sealed class SystemData
{
    public OrvoSystem system = null!;
    /// <summary>
    /// Empty means the entry waits for nothing and starts in the first pass. A system named here
    /// but absent from the sequence is only waited for; something else has to initialise it.
    /// </summary>
    public OrvoSystem[] dependentSystems = Array.Empty<OrvoSystem>();

    /// <summary>True once the system's Initialize has been called in the current run; not stored.</summary>
    [NonSerialized] public bool handled;
}

/// <summary>The ordered systems that a start-up run initialises.</summary>
public sealed class SystemsHandlingSequence : DataAsset
{
    public List<SystemData> systemsToHandle = new();

    /// <summary>
    /// Clears the flags as well as the systems, since an entry still marked handled would be
    /// skipped by the next run.
    /// </summary>
    public void Reset()
    {
        foreach (SystemData entry in systemsToHandle)
        {
            entry.handled = false;
            entry.system.Reset();
        }
    }
}

/// <summary>
/// Runs the start-up: on its trigger event it resets every listed system, then initialises them in list
/// order as their dependencies become initialised, one pass every 0.1 s, and raises its end event.
/// </summary>
public sealed class SystemsHandler : DataAsset
{
    public const float INITIALIZER_DELAY = 0.1f;

    public SystemsHandlingSequence? _sequence;
    public SimpleEvent? _onAllSystemsHandled;
    public SimpleEvent? _whenToHandle;

    /// <summary>
    /// Systems whose Initialize has returned in this run, in call order; they may not report
    /// themselves initialised yet.
    /// </summary>
    private readonly List<OrvoSystem> _systemsHandled = new();
    private readonly List<OrvoSystem> _systemsLeftToHandle = new();

    public bool AllSystemsHandled
    {
        get
        {
            // No sequence counts as unfinished, whereas an empty one gives true, so its run raises
            // the end event in the first pass.
            if (_sequence is null) return false;
            foreach (SystemData entry in _sequence.systemsToHandle)
            {
                if (!entry.system.IsInitialized()) return false;
            }

            return true;
        }
    }

    public IReadOnlyList<OrvoSystem> SystemsHandled => _systemsHandled;

    public IReadOnlyList<OrvoSystem> SystemsLeftToHandle => _systemsLeftToHandle;

    protected override void OnActivate() => _whenToHandle?.Subscribe(Handle);

    protected override void OnDeactivate() => _whenToHandle?.Unsubscribe(Handle);

    public void Handle()
    {
        SystemsHandlingSequence sequence = _sequence ?? throw new InvalidOperationException(
            $"Systems handler '{Name}' has no sequence of systems to start; set its _sequence.");
        sequence.Reset();
        _systemsHandled.Clear();
        _systemsLeftToHandle.Clear();
        foreach (SystemData entry in sequence.systemsToHandle) _systemsLeftToHandle.Add(entry.system);
        if (!HasRuntime) throw new InvalidOperationException("The start-up needs a running game.");
        Runtime.Routines.Start(HandleSystems(sequence), null, RoutineSegment.Slow);
    }

    /// <summary>
    /// Stops at the first dependency that isn't ready, so only that one is logged.
    /// </summary>
    public bool DependenciesInitialized(SystemData systemData)
    {
        foreach (OrvoSystem dependency in systemData.dependentSystems)
        {
            if (!dependency.IsInitialized())
            {
                Log.For(Runtime).Message("System not initialized: " + dependency.Name);
                return false;
            }
        }

        return true;
    }

    private IEnumerator<Wait> HandleSystems(SystemsHandlingSequence sequence)
    {
        while (true)
        {
            bool handledAny = false;
            // Iterates a copy, so an Initialize that changes the list can't break the loop. With A
            // waiting for B, the order B, A can start both in one pass if B is ready at once; the
            // order A, B starts A a pass later.
            foreach (SystemData entry in sequence.systemsToHandle.ToArray())
            {
                if (entry.handled) continue;
                if (entry.dependentSystems.Length > 0 && !DependenciesInitialized(entry)) continue;
                entry.system.Initialize();
                entry.handled = true;
                _systemsHandled.Add(entry.system);
                _systemsLeftToHandle.Remove(entry.system);
                handledAny = true;
            }

            if (handledAny)
            {
                Log.For(Runtime).Message(string.Concat(
                    "<color=#00FF00>",
                    nameof(SystemsHandler),
                    ": ",
                    _systemsHandled.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    " systems.</color>\n<color=#FF0000>Left to handle: (",
                    _systemsLeftToHandle.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    ")=[",
                    string.Join(", ", _systemsLeftToHandle.Select(s => s.Name)),
                    "]</color>"));
            }

            // Tests the systems themselves, not the handled flags: after the last Initialize the
            // passes go on until every system reports ready. A circular dependency would therefore
            // keep the routine running.
            if (AllSystemsHandled)
            {
                Log.For(Runtime).Message("<color=#FFFF00>ALL systems handled!</color>");
                _onAllSystemsHandled?.Invoke();
                yield break;
            }

            Log.For(Runtime).Message("Rerun loop because systems uninitialized");
            foreach (SystemData entry in sequence.systemsToHandle)
            {
                if (entry.system.IsInitialized()) continue;
                Log.For(Runtime).Message(entry.system.Name + " - is NOT Initialized");
                foreach (OrvoSystem dependency in entry.dependentSystems)
                {
                    Log.For(Runtime).Message(" Dependency{0} - {1}", "", 0, dependency.Name, dependency.IsInitialized() ? "True" : "False");
                }
            }

            yield return Wait.Seconds(INITIALIZER_DELAY);
        }
    }
}
