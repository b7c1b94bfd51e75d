using Vernissage.Engine.Tests.Support;
using Vernissage.Gallery;

namespace Vernissage.Tests.Performance;

/// <summary>
/// The full-gallery scene the window's draw figures are measured on: it must really be the gallery at its
/// fullest, and what a frame sends to the device must stay a few draws per piece, not per part.
/// </summary>
public sealed class FullGallerySceneTests
{
    /// <summary>Mesh slots drawn for the camera, and into the light's picture, in a full-gallery frame (about 85 and 60 now).</summary>
    private const int MostDrawn = 160;

    private const int MostShadowCasters = 120;

    [Fact]
    public void The_full_gallery_buys_everything_hangs_every_spot_brings_the_visitors_and_draws_a_few_meshes_per_piece()
    {
        var game = new TestGame(dataDirectory: TestFolders.New("full-gallery-scene"));
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Scene = FullGalleryScene.Name });
        game.Step(40 * 60);

        StringList unlocked = game.Assets.Get<StringList>("UnlockedItems");
        PurchasableItem[] pieces = game.Scene.FindComponents<PurchasableItem>().ToArray();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Contains(p.Id, unlocked.Value));
        PaintingSpot[] spots = game.Scene.FindComponents<PaintingSpot>().ToArray();
        Assert.True(spots.Length >= 10, $"{spots.Length} spots");
        Assert.All(spots, s => Assert.False(string.IsNullOrEmpty(s._paintingId_Variable?.Value), "every spot carries a painting"));
        int visitors = game.Scene.FindComponents<Customer>().Count(c => c.IsActive);
        Assert.True(visitors >= FullGalleryScene.Visitors * 3 / 4, $"{visitors} visitors about");

        var frame = new RenderList();
        frame.Build(game.Runtime, 540f / 960f);
        int drawn = frame.Opaque.Count + frame.Transparent.Count;
        TestContext.Current.TestOutputHelper?.WriteLine($"{visitors} visitors: {drawn} slots drawn, {frame.ShadowCasters.Count} into the light's picture, {frame.Culled} renderers culled");
        Assert.InRange(drawn, 1, MostDrawn);
        Assert.InRange(frame.ShadowCasters.Count, 1, MostShadowCasters);
    }
}
