using Vernissage.Gallery;
using Vernissage.Tasks;

namespace Vernissage;

/// <summary>
/// Where each task of the chain is done in the main scene: the studio mat for painting, an open spot for
/// hanging, the ticket desk for selling and earning, the piece for sale for buying; an upgrade, bought on
/// the HUD, leads to the desk where its money is earned. The places open once the start-up has run, after the gallery's pieces, so a
/// buying task restored from the save sees the pieces' worked-out status.
/// </summary>
public static class TaskPlacesComposer
{
    public static SceneObject? Add(GameContext context, Scene scene, GalleryRoom.Layout room, GalleryShop shop)
    {
        AssetStore assets = context.Assets;
        if (!assets.TryGet("TaskHandler", out TaskHandler? handler) || handler is null) return null;
        SceneObject root = scene.Create("Task Places");
        root.SetActive(false);
        scene.Create("Task Places Opener").AddComponent<ActivateOnEvent>(a =>
        {
            a._event = context.Asset<SimpleEvent>("AllSystemsHandled");
            a._object = root;
        });

        assets.TryGet(MainSceneComposer.PaintingHangAsset, out SimpleEvent? hung);
        assets.TryGet("TicketSale", out SimpleEvent? sale);
        Transform desk = scene.Find("Ticket Sale")?.Transform ?? room.TicketDesk.Transform;
        var seen = new HashSet<TaskType>();
        foreach (Tasks.Task task in handler._tasks.ToList())
        {
            if (task._type is not { } type || !seen.Add(type)) continue;
            switch (type)
            {
                case PaintingTask:
                    Place<BaseTaskLocation>(root, handler, type, room.StudioEntrance.Transform.Position);
                    break;
                case SimpleEventTask simple when hung is not null && ReferenceEquals(simple._event, hung):
                    Place<HangPaintingTaskHandler>(root, handler, type, Vector3.Zero, h =>
                    {
                        h._items = shop.Spots.Cast<ITaskPlace>().ToArray();
                        h._playerCarryingItems_Variable = assets.Get<StringList>(MainSceneComposer.CarryingAsset);
                        h._isTaken = place => SpotOf(place) is { _paintingId_Variable.Value: { Length: > 0 } };
                    });
                    break;
                case SimpleEventTask simple when sale is not null && ReferenceEquals(simple._event, sale):
                case CollectMoneyTask:
                    Place<BaseTaskLocation>(root, handler, type, desk.Position);
                    break;
                case PurchaseItemTask buy:
                    Place<PurchasableItemHandler>(root, handler, type, Vector3.Zero, h => h._items = shop.Pieces
                        .Where(p => PurchaseItemTask.KindOf(p.Id) == buy._itemId).Cast<ITaskPlace>().ToArray());
                    break;
                default:
                    // Bought on the HUD (the walking upgrade): the money for it is earned at the desk.
                    Place<BaseTaskLocation>(root, handler, type, desk.Position);
                    break;
            }
        }

        return root;
    }

    /// <summary>The painting spot a spot piece holds, if any.</summary>
    private static PaintingSpot? SpotOf(ITaskPlace place) =>
        (place as PurchasableItem)?._item?.GetComponentInChildren<PaintingSpot>(includeInactive: true);

    private static void Place<T>(SceneObject root, TaskHandler handler, TaskType type, Vector3 at, Action<T>? setup = null) where T : BaseTaskLocation, new()
    {
        SceneObject obj = root.AddChild($"{type.Name} Place");
        obj.Transform.Position = at;
        obj.AddComponent<T>(l =>
        {
            l._taskHandler = handler;
            l._taskType = type;
            setup?.Invoke(l);
        });
    }
}
