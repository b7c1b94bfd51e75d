using Vernissage.Engine.Tests.Support;
using Vernissage.Gallery;

namespace Vernissage.Tests.Performance;

/// <summary>
/// Walking visitors make no garbage: a frame allocates only when a visitor starts a new walk (its routine and
/// its path) or leaves, never for walking on.
/// </summary>
public sealed class VisitorAllocationTests
{
    [Fact]
    public void Twenty_visitors_walking_the_gallery_allocate_nothing_per_frame()
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Scene = GalleryTestScene.Name });
        game.Step(2);
        StringList unlocked = game.Assets.Get<StringList>("UnlockedItems");
        foreach (string id in new[] { "Spot_1", "Spot_2", "Spot_5", "Spot_6", "Room_1", "Spot_7", "Spot_8" }) unlocked.Add(id);
        CustomersHandler handler = game.Scene.FindComponent<CustomersHandler>()!;
        handler._customersTimeInterval = 0.8f;
        handler._maxQueueSize = 6f;
        game.RunFor(60);
        int visitors = game.Scene.Roots.Sum(r => r.GetComponentsInChildren<Customer>().Count);
        Assert.True(visitors >= 18, $"{visitors} visitors");

        // From here on nobody new comes and nothing is sold; everybody keeps walking, queueing and looking.
        handler.SceneObject.SetActive(false);
        game.Scene.Find("Ticket Sale")!.SetActive(false);
        game.Step(30);
        int walking = game.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Customer>()).Count(c => !c.Rb.IsKinematic);
        int quiet = 0;
        long total = 0;
        for (int i = 0; i < 300; i++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            total += bytes;
            if (bytes == 0) quiet++;
        }

        TestContext.Current.TestOutputHelper?.WriteLine($"{visitors} visitors, {walking} walking: {quiet} of 300 frames allocate nothing, {total / 300.0:0.#} B per frame on average");
        Assert.True(walking >= 5, $"{walking} walking");
        Assert.True(quiet >= 270, $"{quiet} of 300 frames allocate nothing ({total} B in all)");
    }
}
