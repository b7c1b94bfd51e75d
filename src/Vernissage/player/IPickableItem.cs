namespace Vernissage.Player;

/// <summary>
/// A thing a carrier can pick up and stack. A carryable scene object is tagged "PickableItem" and has its
/// implementation as a component on the same object.
/// </summary>
public interface IPickableItem
{
    /// <summary>An identifier unique among live items.</summary>
    string Id();

    /// <summary>Agrees to be picked and returns the items the picker takes over; none refuses.</summary>
    List<IPickableItem>? Pick();

    /// <summary>The item is released from a carrier.</summary>
    void Throw();

    /// <summary>The item is used up.</summary>
    void Consume();

    /// <summary>The item's size; its height is used for stacking.</summary>
    Vector3 Size();

    // The callback lists keep the lower-case "on" names of every callback list of the game.
#pragma warning disable IDE1006
    Action<string>? onPicked { get; set; }

    Action<string>? onThrown { get; set; }

    Action<string>? onConsumed { get; set; }
#pragma warning restore IDE1006
}
