/*
 * While active, the panel stays registered with its sub states, which call ActivateContent when
 * they are announced and DeactivateContent when another one is.
 */
namespace Vernissage.UI;

/// <summary>A panel shown and hidden by the sub states it registers with.</summary>
public class UISubBehaviour : Component
{
    public SceneObject? content;

    public List<UISubState> activeSubStates = new();

    public bool isOpen;

    protected override void OnActivate()
    {
        foreach (UISubState s in activeSubStates) s.Register(this);
    }

    protected override void OnDeactivate()
    {
        // Leaves content and isOpen as they were.
        foreach (UISubState s in activeSubStates) s.UnRegister(this);
    }

    public void ActivateContent()
    {
        content?.SetActive(true);
        OnOpened();
    }

    public void DeactivateContent()
    {
        content?.SetActive(false);
        OnClosed();
    }

    /// <summary>
    /// Runs even when content is null; an override must call the base to keep isOpen right.
    /// </summary>
    public virtual void OnOpened() => isOpen = true;

    public virtual void OnClosed() => isOpen = false;
}
