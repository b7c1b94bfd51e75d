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
        FullGalleryStager.BuyAndHangEverything(first.Runtime);
        first.Assets.Get<SimpleEvent>("SaveEvent").Invoke();
        first.Step(3);

        var game = new TestGame(dataDirectory: folder);
        var vernissage = new VernissageGame();
        vernissage.Start(game.Runtime, new HostOptions { Headless = true });
        BackgroundWork.Settle(game, vernissage);
        FullGalleryStager.WidenQueueAtTheDesk(game.Scene, Visitors);
        return game;
    }
}
