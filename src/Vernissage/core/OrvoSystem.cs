namespace Vernissage.Core;

/// <summary>A long-lived service of the game that the start-up sequence initialises once per start.</summary>
public abstract class OrvoSystem : DataAsset
{
    /// <summary>Raised by the system when it is ready; raising it marks the system initialised.</summary>
    public Action? onSystemInitialized;

    private bool _initialized;

    protected override void OnActivate() => onSystemInitialized += MarkInitialized;

    protected override void OnDeactivate() => onSystemInitialized -= MarkInitialized;

    public virtual void Initialize()
    {
        string name = Name;
        try
        {
            Dispatcher.RunOnMain(Runtime, () => Log.For(Runtime).Message("<color=#0000FF> " + name + " </color> Initialization BEGIN!"));
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"System '{name}' cannot start: {e.Message}", e);
        }
    }

    public virtual void Reset() => _initialized = false;

    public bool IsInitialized() => _initialized;

    public void MarkInitialized()
    {
        _initialized = true;
        string name = Name;
        if (HasRuntime && Dispatcher.In(Runtime) is not null)
        {
            Dispatcher.RunOnMain(Runtime, () => Log.For(Runtime).Message("<color=#00FF00> " + name + "</color> Initialization END!"));
        }
    }
}
