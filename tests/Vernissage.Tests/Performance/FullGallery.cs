using Vernissage.Engine.Tests.Support;
using Vernissage.Gallery;

namespace Vernissage.Tests.Performance;

/// <summary>
/// The main scene at its fullest: every piece bought (both rooms open), a painting on every spot, and the
/// visitors' queue widened so 20 of them are about at once (queueing, walking to spots and looking), with the
/// player selling tickets at the desk. A first run buys and hangs everything and saves; the gallery is the
/// second run on that save.
/// </summary>
public static class FullGallery
{
    public const int Visitors = 20;

    public static TestGame Start()
    {
        string folder = TestFolders.New("full-gallery");
        var first = new TestGame(dataDirectory: folder);
        new VernissageGame().Start(first.Runtime, new HostOptions { Headless = true });
        first.Step(3);
        StringList unlocked = first.Assets.Get<StringList>("UnlockedItems");
        foreach (PurchasableItem item in first.Scene.FindComponents<PurchasableItem>(includeInactive: true).ToArray())
        {
            if (!unlocked.Value.Contains(item.Id)) unlocked.Add(item.Id);
        }

        PaintingsDatabase paintings = first.Assets.Get<PaintingsDatabase>("PaintingsDatabase");
        int n = 0;
        foreach (PaintingSpot spot in first.Scene.FindComponents<PaintingSpot>(includeInactive: true))
        {
            spot.SetPainting(paintings.GetPaintingAtIndex(n++ % paintings._paintings.Length)!.Id);
        }

        first.Assets.Get<SimpleEvent>("SaveEvent").Invoke();
        first.Step(3);

        var game = new TestGame(dataDirectory: folder);
        var vernissage = new VernissageGame();
        vernissage.Start(game.Runtime, new HostOptions { Headless = true });
        BackgroundWork.Settle(game, vernissage);
        CustomersHandler customers = game.Scene.FindComponent<CustomersHandler>()!;
        customers._maxQueueSize = Visitors / 2;
        customers._customersTimeInterval = 0.5f;
        SceneObject player = game.Scene.Find(Vernissage.PlayerCharacter.Name)!;
        player.Transform.Position = game.Scene.Find("Seller Place")!.Transform.Position;
        return game;
    }
}
