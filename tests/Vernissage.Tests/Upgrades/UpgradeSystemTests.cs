/*
 * Tests the upgrade tracks themselves, without any UI: buying, the last level, resetting, int
 * values and the checks made when data loads. Fixture wires a FloatUpgradeSystem to a cash
 * variable and a save event and writes what each of them announces into one shared Order list.
 * Tests compare that list as well as the end values, because the sequence of level, money, track
 * event and save is part of the behaviour.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Upgrades;

namespace Vernissage.Tests.Upgrades;

public sealed class UpgradeSystemTests
{
    private sealed class Fixture
    {
        public readonly TestGame Game = new();
        public readonly List<string> Order = new();
        public readonly IntVariable Cash;
        public readonly SimpleEvent Save;
        public readonly FloatUpgradeSystem Track;

        public Fixture(int cash, params int[] prices)
        {
            Cash = Game.Asset<IntVariable>("Cash", v => v.val = cash);
            Save = Game.Asset<SimpleEvent>("Save");
            Track = Game.Asset<FloatUpgradeSystem>("Speed", t =>
            {
                t._currencyVariable = Cash;
                t._onSave = Save;
                // Values rise by 0.5 from 3, so the index can be read off the value: level 2 gives
                // 4 and level 4 gives 5.
                t._upgradeValues = prices.Select((p, i) => new UpgradeLevel<float> { value = 3f + i * 0.5f, price = p }).ToArray();
            });
            // The entry records the level at the moment the money changes, which reveals whether
            // the level was written before the price was taken.
            Cash.onValueChanged += () => Order.Add($"cash {Cash.Value} at level {Track.CurrentLevelIndex}");
            Track.onValueChanged += () => Order.Add($"track {Track.CurrentLevelIndex}");
            Save.Subscribe(() => Order.Add("save"));
        }
    }

    /// <summary>
    /// The 999 belongs to the starting level and is not charged; the second price decides. The last
    /// level at 70 keeps the track from being full after one buy.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 1, 0)]
    [InlineData(49, 50, 0, 49)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(80, 50, 1, 30)]
    public void A_buy_succeeds_exactly_when_the_money_is_at_least_the_price(int cash, int price, int level, int left)
    {
        var f = new Fixture(cash, 999, price, 70);

        Assert.Equal(cash >= price, f.Track.CanUpgrade());
        f.Track.Upgrade();

        Assert.Equal((level, left), (f.Track.CurrentLevelIndex, f.Cash.Value));
        // A successful buy raises the level first, then takes the money, then announces the track
        // and saves last, so listeners to the cash already see level 1. A refused buy announces
        // nothing at all.
        Assert.Equal(level == 1 ? new[] { $"cash {left} at level 1", "track 1", "save" } : Array.Empty<string>(), f.Order);
    }

    [Fact]
    public void Four_buys_take_a_five_level_track_to_its_last_level_where_buying_stops()
    {
        var f = new Fixture(1000, 0, 10, 20, 30, 40);
        Assert.Equal((0, 5, 10, 3f), (f.Track.CurrentLevelIndex, f.Track.LevelsCount, f.Track.NextLevelPrice, f.Track.CurrentLevelValue));

        for (int i = 0; i < 4; i++) f.Track.Upgrade();

        Assert.True(f.Track.MaxLevelReached);
        // Past the last level the next price is -1, while the current price is still the 40 paid
        // for it. The money is 1000 - 100 = 900.
        Assert.Equal((4, -1, 40, 5f, 900), (f.Track.CurrentLevelIndex, f.Track.NextLevelPrice, f.Track.CurrentLevelPrice, f.Track.CurrentLevelValue, f.Cash.Value));
        Assert.False(f.Track.CanUpgrade());
        // Clearing the list drops the entries of the four buys, so it shows just what the refused
        // one did.
        f.Order.Clear();
        f.Track.Upgrade();
        Assert.Equal((4, 900), (f.Track.CurrentLevelIndex, f.Cash.Value));
        Assert.Empty(f.Order);
    }

    [Fact]
    public void A_single_level_track_is_at_its_last_level_from_the_start()
    {
        // The money far exceeds the price of 5, so the refusal comes from the missing next level.
        var f = new Fixture(1000, 5);
        Assert.True(f.Track.MaxLevelReached);
        Assert.Equal(-1, f.Track.NextLevelPrice);
        Assert.False(f.Track.CanUpgrade());
        Assert.Equal(new[] { 3f }, f.Track.AllValues);
    }

    [Fact]
    public void Reset_goes_back_to_level_zero_announced_then_saved_and_writing_the_index_says_nothing()
    {
        var f = new Fixture(0, 0, 10, 20);
        // Writing the index moves the level without an event or a save. ResetValue does both, in
        // that order, and the level is already 0 when the track event is heard.
        f.Track.CurrentLevelIndex = 2;
        Assert.Empty(f.Order);
        Assert.Equal(4f, f.Track.CurrentLevelValue);

        f.Track.ResetValue();

        Assert.Equal(0, f.Track.CurrentLevelIndex);
        Assert.Equal(new[] { "track 0", "save" }, f.Order);
        Assert.Equal(new[] { 3f, 3.5f, 4f }, f.Track.AllValues);
    }

    [Fact]
    public void The_base_class_reads_and_writes_the_same_level()
    {
        var f = new Fixture(0, 0, 10, 20);
        // A reference of the base type must reach the same _currentLevel field, so code that knows
        // no value type can still move the level.
        UpgradeSystem track = f.Track;
        track.CurrentLevelIndex = 1;
        Assert.Equal((1, 1, 3), (f.Track._currentLevel, track.CurrentLevelIndex, track.LevelsCount));
    }

    [Fact]
    public void An_int_track_yields_its_values()
    {
        var game = new TestGame();
        var cash = game.Asset<IntVariable>("Cash", v => v.val = 5);
        // No save event is wired here, so the buy also has to work without one. The 5 in cash pays
        // exactly for the second level and its value of 3.
        var track = game.Asset<IntUpgradeSystem>("Slots", t =>
        {
            t._currencyVariable = cash;
            t._upgradeValues = new[] { new UpgradeLevel<int> { value = 1 }, new UpgradeLevel<int> { value = 3, price = 5 } };
        });

        track.Upgrade();

        Assert.Equal((3, 0), (track.CurrentLevelValue, cash.Value));
    }

    /// <summary>
    /// Each row holds one mistake and a fragment the message must contain: no levels, no currency,
    /// a second level priced at -5, and a starting index of 3 on a track whose one valid index is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("""{"kind":"FloatUpgradeSystem","name":"T","_currencyVariable":"Cash"}""", "no levels")]
    [InlineData("""{"kind":"FloatUpgradeSystem","name":"T","_upgradeValues":[{"value":1,"price":0}]}""", "_currencyVariable")]
    [InlineData("""{"kind":"FloatUpgradeSystem","name":"T","_currencyVariable":"Cash","_upgradeValues":[{"value":1,"price":0},{"value":2,"price":-5}]}""", "negative price")]
    [InlineData("""{"kind":"IntUpgradeSystem","name":"T","_currencyVariable":"Cash","_currentLevel":3,"_upgradeValues":[{"value":1,"price":0}]}""", "_currentLevel 3")]
    public void Designer_mistakes_in_a_track_are_reported_when_the_data_loads(string track, string problem)
    {
        var game = new TestGame();
        var loader = new DataFileLoader(new[] { typeof(FloatUpgradeSystem).Assembly });
        // The Cash variable is declared in the same file, so the tracks that refer to it by name
        // can be resolved and the error comes from the mistake under test.
        string file = "{\"assets\":[{\"kind\":\"IntVariable\",\"name\":\"Cash\"}," + track + "]}";

        var e = Assert.Throws<DataFileException>(() => loader.Load(game.Assets, new[] { ("upgrades.json", file) }));
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Runs on the game's own data, so an edit there can fail this test. The track must share the
    /// Cash asset by reference, offer at least one buy and pass its validation with no problems.
    /// </summary>
    [Fact]
    public void The_shipped_walking_speed_track_loads_from_the_designer_data()
    {
        var game = new TestGame();
        Vernissage.GameContext.Load(game.Runtime, new HostOptions());
        var speed = game.Assets.Get<FloatUpgradeSystem>("WalkSpeed");
        Assert.Same(game.Assets.Get<IntVariable>("Cash"), speed._currencyVariable);
        Assert.True(speed.LevelsCount > 1);
        Assert.Empty(((IValidatedAsset)speed).Validate());
    }
}
