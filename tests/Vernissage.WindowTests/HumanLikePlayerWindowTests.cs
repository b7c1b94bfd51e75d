using Xunit;

namespace Vernissage.WindowTests;

/// <summary>The player that plays like a person with a mouse paints all six paintings in a real window.</summary>
public sealed class HumanLikePlayerWindowTests
{
    [Fact]
    public void The_human_like_player_paints_all_six_paintings_in_the_window()
    {
        string dir = GameProcess.TempFolder("human-player");
        string shot = Path.Combine(dir, "last.png");
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(600),
            "--scene", "workshop", "--autoplay-human", "--seconds", "480", "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 0, output);
        foreach (string id in new[] { "sunset", "flowers", "lake", "nightsky", "orchard", "circles" })
        {
            Assert.Contains($"painting done: {id}", output);
        }

        Assert.True(File.Exists(shot), output);
    }
}
