namespace Vernissage.UI;

/// <summary>
/// The state machine of the interface: the current UI state, the pop-up bookkeeping (a pop-up remembers the
/// state it was opened from and hands the interface back to it), a lock that pins the system to one state,
/// and the independent axis of sub states.
/// </summary>
public class UISystem : OrvoSystem
{
    /// <summary>The state the interface is in; none until the first change.</summary>
    public UIState? CurrentState;

    /// <summary>Raised with the new current state after every accepted change.</summary>
    public Action<UIState>? onStateChanged;

    /// <summary>Raised by <see cref="ChangeSubstate"/>.</summary>
    public Action<UISubState>? onSubStateChanged;

    /// <summary>While set, only a change to exactly this state is accepted.</summary>
    public UIState? lockState;

    /// <summary>The state that was current when a pop-up state was entered.</summary>
    public UIState? memorizedState;

    /// <summary>The last sub state announced.</summary>
    public UISubState? CurrentSubState;

    public override void Initialize()
    {
        base.Initialize();
        DataAssetReferencer? referencer = Runtime.Scene.FindComponent<DataAssetReferencer>(includeInactive: true);
        if (referencer is not null)
        {
            foreach (DataAsset asset in referencer.dataAssets)
            {
                if (asset is UISubState subState) subState.Reset();
            }
        }

        onSystemInitialized.Fire();
    }

    /// <summary>
    /// Asks for a state. A pop-up memorises the current state; any other request while something is memorised
    /// returns to the memorised state instead. A locked system accepts only its lock state; a refusal is silent.
    /// A request without a state changes nothing and warns, naming <paramref name="caller"/>.
    /// </summary>
    public void ChangeState(UIState? newState, string? caller = null)
    {
        if (newState is null)
        {
            Log.For(Runtime).Warning($"{Name}: ChangeState was handed no state by {caller ?? "an unnamed caller"}; the state stays {CurrentState?.Name ?? "none"}.");
            return;
        }

        while (true)
        {
            if (newState.isPopUp)
            {
                memorizedState = CurrentState;
                break;
            }

            if (memorizedState is not null)
            {
                newState = memorizedState;
                memorizedState = null;
                continue;
            }

            break;
        }

        if (lockState is null || ReferenceEquals(lockState, newState))
        {
            CurrentState = newState;
            onStateChanged.Fire(newState);
        }
    }

    /// <summary>Announces a sub state: its panels open, those of every other sub state close.</summary>
    public void ChangeSubstate(UISubState newSubState)
    {
        CurrentSubState = newSubState;
        onSubStateChanged.Fire(newSubState);
    }

    /// <summary>Pins the system to one state; none unlocks.</summary>
    public void LockStateFor(UIState? state) => lockState = state;

    public override void Reset()
    {
        base.Reset();
        CurrentState = null;
        memorizedState = null;
    }
}
