/*
 * Lets the autoplay run the gallery test scene and notes the game time at which each item is
 * unlocked. The run ends once Room_1 is bought or 30 minutes of game time have passed, and the
 * times are then held against pacing limits.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Game;

/// <summary>The shipped prices against a player who stands at the desk whenever it is not shopping.</summary>
public sealed class EconomyPaceTests
{
    [Fact]
    public void The_first_extra_spot_comes_within_a_few_minutes_and_the_side_room_well_within_half_an_hour()
    {
        var game = new TestGame(dataDirectory: TestFolders.New("pace"));
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Scene = GalleryTestScene.Name, Autoplay = true });
        var bought = new Dictionary<string, double>();
        // TryAdd keeps the first time recorded for an id, should it be added again.
        game.Assets.Get<StringList>("UnlockedItems").onItemAdded += id => bought.TryAdd(id, game.Time);

        while (!bought.ContainsKey("Room_1") && game.Time < 30 * 60) game.Step(30);

        string when = string.Join(", ", bought.Select(p => $"{p.Key} at {p.Value / 60:0.0} min"));
        // Spots unlocked within the first second are left out, as they come with the start and are
        // not purchases.
        double firstSpot = bought.Where(p => p.Key.StartsWith("Spot_", StringComparison.Ordinal) && p.Value > 1).Min(p => p.Value);
        Assert.True(firstSpot / 60 is > 0.5 and < 4, when);
        Assert.True(bought.ContainsKey("Room_1"), when);
        Assert.True(bought["Room_1"] / 60 is > 5 and < 25, when);
    }
}
