namespace Vernissage.Engine.UI;

/// <summary>A component that places its object's children; the layout asks it before it visits them.</summary>
public interface IUILayoutController
{
    void Arrange();
}
