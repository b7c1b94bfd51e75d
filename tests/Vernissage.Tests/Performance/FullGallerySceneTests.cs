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
        int drawn = frame.Ground.Count + frame.Opaque.Count + frame.Transparent.Count;
        TestContext.Current.TestOutputHelper?.WriteLine($"{visitors} visitors: {drawn} slots drawn, {frame.ShadowCasters.Count} into the light's picture, {frame.Culled} renderers culled");
        Assert.InRange(drawn, 1, MostDrawn);
        Assert.InRange(frame.ShadowCasters.Count, 1, MostShadowCasters);
    }

    /// <summary>
    /// The light's picture is drawn again whenever something cast into it moves, and the software renderer waits
    /// for it within that frame. Visitors walk all the time, so they lay soft shadows under themselves instead:
    /// with twenty of them walking and the player standing at the desk, the picture holds still.
    /// </summary>
    [Fact]
    public void Walking_visitors_lay_soft_shadows_and_leave_the_light_picture_alone()
    {
        var game = new TestGame(dataDirectory: TestFolders.New("full-gallery-shadows"));
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Scene = FullGalleryScene.Name });
        game.Step(20 * 60);
        Customer[] visitors = game.Scene.FindComponents<Customer>().Where(c => c.IsActive).ToArray();
        Assert.NotEmpty(visitors);
        Assert.All(visitors, v =>
        {
            Assert.True(v.GetComponent<BlobShadow>() is { IsActive: true }, $"{v.Name} lays no soft shadow");
            Assert.All(v.SceneObject.GetComponentsInChildren<Renderer>(), r => Assert.False(r.CastShadows, $"{v.Name}'s {r.Name} casts into the light's picture"));
        });

        var list = new RenderList();
        Dictionary<Customer, System.Numerics.Vector3> start = visitors.ToDictionary(v => v, v => v.Transform.Position);
        System.Numerics.Matrix4x4 square = default;
        int redrawnInPlace = 0;
        const int frames = 120;
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            list.Build(game.Runtime, 540f / 960f);
            if (i > 0 && list.ShadowCastersChanged && list.LightViewProjection == square) redrawnInPlace++;
            square = list.LightViewProjection;
        }

        int walked = visitors.Count(v => System.Numerics.Vector3.Distance(start[v], v.Transform.Position) > 0.3f);
        Assert.True(walked >= 3, $"only {walked} visitors walked, so the frames show nothing");
        Assert.True(redrawnInPlace == 0, $"the light's picture changed on {redrawnInPlace} of {frames} frames while its square held still");
    }
}
