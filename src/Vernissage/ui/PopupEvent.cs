namespace Vernissage.UI;

/// <summary>Opens the generic pop-up: a title, a description and its buttons.</summary>
public sealed class PopupEvent : Event_T3<string, string, List<UIBehaviour_Generic.GenericButton>>;
