using Vernissage.Gallery;

namespace Vernissage;

/// <summary>Turning a room's existing places into the money loop's pieces.</summary>
public sealed partial class GalleryShop
{
    /// <summary>
    /// Makes a painting spot that the room already holds purchasable: its volume and the things that go with it
    /// (<paramref name="shown"/>: the picture, the display) are gathered under one object that appears when the
    /// spot is bought, and the spot's sign stands in the same place meanwhile.
    /// </summary>
    public PurchasableItem AddSpotPiece(Scene scene, int number, SceneObject volume, IEnumerable<SceneObject> shown, bool free, params string[] dependencies)
    {
        SceneObject group = scene.Create($"{SpotKind} {number} Piece");
        group.Transform.Position = volume.Transform.Position;
        foreach (SceneObject part in shown.Prepend(volume)) part.Transform.SetParent(group.Transform, keepWorldPlacement: true);
        return AddSpot(scene, number, volume.Transform.Position, group, free, dependencies);
    }

    /// <summary>
    /// The visitors and the desk: visitors come in at <paramref name="entrance"/> and queue from
    /// <paramref name="queueStart"/> backwards along the world z axis; the player sells standing at
    /// <paramref name="sellerPlace"/>, under a sign at <paramref name="signAt"/>.
    /// </summary>
    public (CustomersHandler Visitors, TicketSale Desk) AddDesk(Scene scene, Vector3 sellerPlace, Vector3 queueStart, Vector3 entrance, Vector3 signAt,
        TransformReference? player)
    {
        Transform spawn = scene.Create("Visitors Entrance").Transform;
        spawn.Position = entrance;
        // The head of the queue stands one unit to the right of the desk's point.
        Transform ticket = scene.Create("Ticket Point").Transform;
        ticket.Position = queueStart - Axes.Right;
        CustomersHandler visitors = AddVisitors(scene, spawn, ticket);
        TicketSale desk = AddTicketDesk(scene, sellerPlace, signAt, visitors, player);
        return (visitors, desk);
    }
}
