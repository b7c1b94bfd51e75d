namespace Vernissage.UI;

/// <summary>A companion told when its screen opens and closes.</summary>
public class UIBehaviour_Component : Component
{
    public bool isActive;

    public virtual void Activated() => isActive = true;

    public virtual void Deactivated() => isActive = false;
}
