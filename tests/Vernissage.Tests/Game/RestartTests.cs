/*
 * Runs the headless gallery under autoplay and checks what it leaves behind. RestartTests plays
 * two sessions in turn on one data folder: the first hangs two paintings and quits, the second
 * starts without autoplay and must show the same walls. MainAutoplayTests plays one session for a
 * set time and checks the exit code that Finish returns. Both work in a temp folder with a GUID
 * name and delete it in a finally block, so no saved state passes from one test to another.
 */
using Vernissage.Gallery;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Game;

/// <summary>What the gallery keeps when the game is closed and started again from the same data folder.</summary>
public sealed class RestartTests
{
    private static (TestGame Game, VernissageGame Vernissage) Start(string folder, bool autoplay)
    {
        var game = new TestGame(dataDirectory: folder);
        var v = new VernissageGame();
        v.Start(game.Runtime, new HostOptions { Headless = true, Autoplay = autoplay, DataDirectory = folder });
        return (game, v);
    }

    /// <summary>
    /// The spot number is the one in the object's name, counted from 1. A missing object or
    /// renderer throws here; a null result means that no texture is in effect.
    /// </summary>
    private static Texture? PictureOn(TestGame game, int spot) =>
        game.Scene.Find($"Spot {spot} Picture")!.GetComponent<MeshRenderer>()!.GetEffectiveTexture(0, ShaderProperty.MainTex);

    [Fact]
    public void Two_hung_paintings_are_on_the_wall_after_a_restart_and_the_next_painting_is_the_third_level()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vernissage-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var (first, _) = Start(folder, autoplay: true);
            GalleryAutoplay player = first.Scene.FindComponent<GalleryAutoplay>()!;
            Assert.True(first.Host.RunUntil(() => player.PaintingsHung >= 2, 600), string.Join("\n", player.Milestones));
            // The task line picks an empty bought spot for each; the milestones say which.
            int[] hungOn = player.Milestones.Where(m => m.Contains(" hung on Spot ", StringComparison.Ordinal))
                .Select(m => int.Parse(m[(m.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // The number after the last space is the spot, so "painting 1 hung on Spot 4" gives 4.
            // Milestones are read in order, which makes hungOn[0] the spot of the first painting
            // and hungOn[1] that of the second.
            Assert.Equal(2, hungOn.Length);
            Assert.NotEqual(hungOn[0], hungOn[1]);
            // The first session must end before the second opens the same folder, as the folder is
            // what carries the paintings over.
            first.Runtime.Quit();

            // With autoplay off, nothing paints or hangs further pictures while the walls are
            // compared.
            var (second, _) = Start(folder, autoplay: false);
            second.RunFor(1.0);
            var db = second.Assets.Get<PaintingsDatabase>("PaintingsDatabase");
            Assert.Same(db.GetPaintingWithID("sunset")!.Texture, PictureOn(second, hungOn[0]));
            Assert.Same(db.GetPaintingWithID("flowers")!.Texture, PictureOn(second, hungOn[1]));
            for (int spot = 1; spot <= GalleryRoom.Spots.Length; spot++)
            {
                if (!hungOn.Contains(spot)) Assert.Equal("Blank Canvas", PictureOn(second, spot)!.Name);
            }

            Assert.Equal(PaintingSpot_Display.ReplaceText,
                second.Scene.Find($"Spot {hungOn[0]} Display")!.GetComponentInChildren<Vernissage.Engine.UI.UIText>()!.Text);

            var handler = second.Assets.Get<PaintingHandler>("PaintingHandler");
            // The index counts from 0: "sunset" was 0 and "flowers" 1, so 2 stands for the third
            // painting, "lake".
            Assert.Equal(2, handler.CurrentPaintingIndex);
            // Putting the player straight onto the mat replaces the walk; the half second after it
            // gives the spawner time to choose its level.
            second.Scene.Find(Vernissage.PlayerCharacter.Name)!.Transform.Position = GalleryRoom.StudioMat;
            second.RunFor(0.5);
            Assert.Equal("lake", second.Assets.Get<PaintingsSpawner>(WorkshopScene.SpawnerAsset).CurrentLevel!.PaintingId);
            Assert.Empty(second.Assets.Get<StringList>(MainSceneComposer.CarryingAsset).Value);
        }
        finally
        {
            // The check keeps a failure that came before the folder existed from being hidden by
            // an exception thrown here.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}

public sealed class MainAutoplayTests
{
    /// <summary>
    /// The idle case runs 130 seconds, just past the two minutes allowed between milestones, so one
    /// missed window is enough for a 1.
    /// </summary>
    [Theory]
    [InlineData(true, 200f, 0)]
    [InlineData(false, 130f, 1)]
    public void An_autoplayed_gallery_ends_with_0_when_a_milestone_came_in_every_two_minutes_and_1_otherwise(bool canWalk, float seconds, int expected)
    {
        string folder = Path.Combine(Path.GetTempPath(), "vernissage-tests", Guid.NewGuid().ToString("N"));
        var sink = new CaptureSink();
        try
        {
            var game = new VernissageGame();
            var host = new HeadlessHost(new RuntimeOptions { DataDirectory = folder, ConsoleSinks = new IConsoleSink[] { sink } });
            game.Start(host.Runtime, new HostOptions { Headless = true, Autoplay = true, DataDirectory = folder });
            GalleryAutoplay player = host.Runtime.Scene.FindComponent<GalleryAutoplay>()!;
            // A character that cannot walk never reaches the studio: no milestone at all.
            host.Runtime.Scene.FindComponent<Vernissage.Player.PlayerMove>()!._canMove = canWalk;
            host.RunFor(seconds);
            Assert.Equal(expected, game.Finish(host.Runtime, timeRanOut: true));
            if (expected == 0)
            {
                // It follows the task chain: paint, hang, then the desk.
                Assert.Contains(sink.Texts, t => t.StartsWith(": autoplay: painting 1 hung on Spot ", StringComparison.Ordinal));
                Assert.Contains(": autoplay: task 2 done: Hang your painting on the wall", sink.Texts);
                Assert.Contains(": autoplay: task 3 done: Sell 3 tickets at the desk", sink.Texts);
                Assert.True(player.PaintingsHung >= 1, string.Join("\n", player.Milestones));
                Assert.DoesNotContain(sink.Lines, l => l.Channel == LogChannel.Error);
            }
            else
            {
                // The failure line is matched from its start without the ": " that leads the
                // milestone lines above.
                Assert.Contains(sink.Texts, t => t.StartsWith("autoplay: failed", StringComparison.Ordinal));
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
