namespace Vernissage.UI;

/// <summary>Marks a child that its screen pops in, one after the other, when it opens.</summary>
public class UIAnimateable : Component
{
}
