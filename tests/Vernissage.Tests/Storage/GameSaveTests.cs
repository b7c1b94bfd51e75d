/*
 * Starts the whole game without a window on a temporary storage folder and checks that progress
 * survives through the save file. StartGame optionally writes a save, starts the game and waits
 * for the store to finish initializing; the tests then change values, trigger a save and read the
 * file back. The expected strings fix the member order and the nested format, in which each
 * variable's state is a string that itself holds JSON.
 */
using Vernissage.Storage;
using Vernissage.Upgrades;

namespace Vernissage.Tests.Storage;

/// <summary>The save store as the game's main scene runs it from the shipped designer data.</summary>
public sealed class GameSaveTests
{
    /// <summary>
    /// Null starts the game with no save file. A given text must be written before Start, because
    /// the store reads the file while it starts up, and the wait fails the test if that takes more
    /// than 2 s.
    /// </summary>
    private static (StorageFixture F, StorageSystem Store) StartGame(string? saved)
    {
        var f = new StorageFixture();
        if (saved is not null) f.WriteSave(saved);
        var game = new VernissageGame();
        game.Start(f.Game.Runtime, new HostOptions { Headless = true, DataDirectory = f.Folder });
        var store = f.Game.Assets.Get<StorageSystem>("StorageSystem");
        Assert.True(f.Game.Host.RunUntil(store.IsInitialized, 2.0));
        f.Game.Step(2);
        return (f, store);
    }

    [Fact]
    public void The_main_scene_loads_the_save_file_in_its_start_up()
    {
        // Cash is stored as an object with two fields, while an upgrade track is stored as its
        // bare level index.
        var (f, _) = StartGame("{\"Cash\":\"{\\\"defaultValue\\\":0,\\\"val\\\":150}\",\"WalkSpeed\":\"2\"}");

        Assert.Equal(150, f.Game.Assets.Get<IntVariable>("Cash").Value);
        Assert.Equal(2, f.Game.Assets.Get<FloatUpgradeSystem>("WalkSpeed").CurrentLevelIndex);
        Assert.Contains(": <color=#00FF00> StorageSystem</color> Initialization END!", f.Info);
        Assert.Empty(f.Warnings);
    }

    [Fact]
    public void Without_a_file_the_main_scene_says_so_and_starts_with_the_asset_values()
    {
        var (f, _) = StartGame(null);
        Assert.Contains(": File does not exist", f.Info);
        Assert.Equal(0, f.Game.Assets.Get<IntVariable>("Cash").Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_or_quitting_saves_the_progress(bool pause)
    {
        var (f, _) = StartGame(null);
        f.Game.Assets.Get<IntVariable>("Cash").Value = 75;

        // Either way of leaving must write the file by itself; no save is asked for here.
        if (pause) f.Game.Runtime.Pause(true);
        else f.Game.Runtime.Quit();

        // The money and the walking speed lead the save; the paintings, the chain, the tutorial and the settings follow.
        Assert.StartsWith("{\"Cash\":\"{\\\"defaultValue\\\":0,\\\"val\\\":75}\",\"WalkSpeed\":\"0\"," +
                          "\"CurrentPainting\":\"{\\\"defaultValue\\\":0,\\\"val\\\":0}\",\"PaintingSpot1\":", f.ReadSave());
    }

    [Fact]
    public void Buying_a_walking_speed_level_saves_it()
    {
        var (f, _) = StartGame("{\"Cash\":\"{\\\"defaultValue\\\":0,\\\"val\\\":1000}\"}");
        var speed = f.Game.Assets.Get<FloatUpgradeSystem>("WalkSpeed");

        speed.Upgrade();

        Assert.Contains("\"WalkSpeed\":\"1\"", f.ReadSave());
        // The price is read after the upgrade, so it is that of the level just bought and must
        // equal what was taken from the 1000.
        Assert.Contains($"\\\"val\\\":{1000 - speed.CurrentLevelPrice}", f.ReadSave());
    }
}
