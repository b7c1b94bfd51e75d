/*
 * Runs the gallery test scene through HeadlessHost for 300 seconds of autoplay and judges it from
 * outside, by the exit code, the log file and the save file. The test therefore depends on the
 * exact wording of the autoplay log lines.
 */
namespace Vernissage.Tests.Game;

public sealed class GalleryTestSceneTests
{
    [Fact]
    public void The_autoplayed_money_loop_sells_tickets_buys_spots_and_ends_with_0()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vernissage-tests", Guid.NewGuid().ToString("N"));
        string log = Path.Combine(dir, "run.log");
        Directory.CreateDirectory(dir);
        var options = new HostOptions { Headless = true, Scene = GalleryTestScene.Name, Autoplay = true, Seconds = 300, DataDirectory = dir, LogFile = log };

        Assert.Equal(0, HeadlessHost.Run(new VernissageGame(), options));

        string[] lines = File.ReadAllLines(log);
        // Matching the end of the line allows for any prefix the log puts before the message.
        int sold = lines.Count(l => l.EndsWith("autoplay: ticket sold +10", StringComparison.Ordinal));
        string[] bought = lines.Where(l => l.Contains("autoplay: bought ", StringComparison.Ordinal)).ToArray();
        // 40 tickets in 300 seconds is one every 7.5 seconds on average.
        Assert.True(sold >= 40, $"{sold} tickets in 5 minutes");
        // EndsWith keeps a longer id such as Spot_10 from passing as Spot_1.
        Assert.Contains(bought, l => l.EndsWith("bought Spot_1", StringComparison.Ordinal) || l.EndsWith("bought Spot_2", StringComparison.Ordinal));
        Assert.True(bought.Length >= 2, string.Join("\n", bought));
        // The two spots open from the start are not purchases.
        Assert.DoesNotContain(bought, l => l.EndsWith("bought Spot_3", StringComparison.Ordinal) || l.EndsWith("bought Spot_4", StringComparison.Ordinal));
        Assert.Contains("Spot_", File.ReadAllText(Path.Combine(dir, "data.pv")));
        // The pieces bought from the start ask for their save only once the save file has been read.
        Assert.DoesNotContain(lines, l => l.Contains("Save skipped", StringComparison.Ordinal));
    }
}
