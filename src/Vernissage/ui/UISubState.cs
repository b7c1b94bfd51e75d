namespace Vernissage.UI;

/// <summary>
/// A sub state: when the system announces it, the panels registered with it open and those of every other
/// sub state close.
/// </summary>
public class UISubState : DataAsset
{
    public UISystem? _system;

    /// <summary>The registered panels with their sibling index at the time they registered.</summary>
    public Dictionary<UISubBehaviour, int> subBehaviours = new();

    private UISystem? _subscribedTo;

    /// <summary>True when at least one panel is registered.</summary>
    public bool Active => subBehaviours.Count > 0;

    /// <summary>The smallest stored sibling index; the largest int when nothing is registered.</summary>
    public int FirstActiveIndex => SmallestIndexSubBehaviour();

    protected override void OnActivate()
    {
        _subscribedTo = _system;
        if (_subscribedTo is not null) _subscribedTo.onSubStateChanged += OnSubStateChanged;
    }

    protected override void OnDeactivate()
    {
        if (_subscribedTo is not null) _subscribedTo.onSubStateChanged -= OnSubStateChanged;
        _subscribedTo = null;
    }

    public void Register(UISubBehaviour subBehaviour)
    {
        if (subBehaviours.ContainsKey(subBehaviour)) return;
        subBehaviours.Add(subBehaviour, subBehaviour.Transform.SiblingIndex);
    }

    public void UnRegister(UISubBehaviour subBehaviour) => subBehaviours.Remove(subBehaviour);

    public void Reset() => subBehaviours.Clear();

    public void OnSubStateChanged(UISubState uiSubState)
    {
        bool mine = ReferenceEquals(uiSubState, this);
        foreach (UISubBehaviour b in subBehaviours.Keys.ToArray())
        {
            if (mine) b.ActivateContent();
            else b.DeactivateContent();
        }
    }

    public int SmallestIndexSubBehaviour()
    {
        int smallest = int.MaxValue;
        foreach (int index in subBehaviours.Values) smallest = Math.Min(smallest, index);
        return smallest;
    }
}
