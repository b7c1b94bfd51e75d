using Vernissage.Engine.Tests.Support;
using Vernissage.Gallery;

namespace Vernissage.Tests.Painting;

/// <summary>The paintings' pictures at the start of a game: drawn in the background, never waited for by the start.</summary>
public sealed class PaintingStartupTests
{
    [Fact]
    public void The_start_waits_for_no_picture_and_each_reads_as_its_fresh_drawing_before_and_after_the_background_drawing()
    {
        var game = new TestGame(dataDirectory: TestFolders.New("painting-start"));
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
        PaintingData[] rows = game.Assets.Get<PaintingsDatabase>("PaintingsDatabase")._paintings;
        Dictionary<string, byte[]> fresh = PaintingPictures.All.ToDictionary(p => p.Id, p => p.Render().Pixels);

        // Nothing is drawn while the game starts, but what is read then is drawn on the spot, in full.
        Assert.Contains(rows, r => r.Texture is { IsReady: false });
        PaintingData early = rows.First(r => r.Texture is { IsReady: false });
        Assert.Equal(fresh[early.Id], early.Texture!.Pixels);

        // The rest are drawn on workers from the frame after the first one.
        game.Step(3);
        Assert.All(rows, r => Assert.Equal(fresh[r.Id], r.Texture!.Pixels));
    }
}
