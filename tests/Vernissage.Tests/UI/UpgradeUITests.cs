/*
 * Drives an upgrade card from taps to texts, to check that its button and level display agree with
 * the FloatUpgradeSystem behind them. Build wires a track, its money and a save event to a card
 * made by GameScreens, and Click taps the button through the fixture's pointer. The tests then
 * read the price, coin, background, slider and level text beside the track and cash values.
 */
using Vernissage.Engine.UI;
using Vernissage.UI;
using Vernissage.Upgrades;

namespace Vernissage.Tests.UI;

public sealed class UpgradeUITests
{
    private sealed record Setup(UiFixture F, IntVariable Cash, FloatUpgradeSystem Track, UI_FloatUpgradeSystemButton Button,
        UIText Price, SceneObject Coin, UIImage Background, UISlider Slider, UIText Level, List<string> Saves);

    /// <summary>
    /// The number of prices sets the number of levels, and the first price belongs to the starting
    /// level, which is not bought: 0, 10, 20 makes three levels, two buys and a display of 0/2. The
    /// level display is looked up on the button's parent, the card.
    /// </summary>
    private static Setup Build(int money, params int[] prices)
    {
        var f = new UiFixture();
        var cash = f.Game.Asset<IntVariable>("Cash", c => c.val = money);
        var save = f.Game.Asset<SimpleEvent>("Save");
        var saves = new List<string>();
        save.Subscribe(() => saves.Add("save"));
        var track = f.Game.Asset<FloatUpgradeSystem>("Speed", t =>
        {
            t._currencyVariable = cash;
            t._onSave = save;
            t._upgradeValues = prices.Select((p, i) => new UpgradeLevel<float> { value = i, price = p }).ToArray();
        });
        UI_FloatUpgradeSystemButton button = GameScreens.UpgradeCard(f.Canvas, "Speed", track);
        SceneObject card = button.Transform.Parent!.SceneObject;
        var level = card.GetComponent<UI_FloatUpgradeSystemLevel>()!;
        return new Setup(f, cash, track, button, button._priceText!, button._currencyIcon!, button._background!, level._slider!, level._levelText!, saves);
    }

    private static void Click(Setup s) => s.F.Tap(s.Button.SceneObject.GetComponent<UIRect>()!);

    [Fact]
    public void Five_levels_show_zero_of_four_then_four_of_four_and_max_after_four_buys()
    {
        Setup s = Build(1000, 0, 10, 20, 30, 40);
        Assert.Equal("0/4", s.Level.Text);
        Assert.Equal((0f, 4f), (s.Slider.Value, s.Slider.MaxValue));
        Assert.Equal("10", s.Price.Text);
        Assert.True(s.Coin.ActiveSelf);
        Assert.Equal(Color.White, s.Background.Color);

        for (int i = 0; i < 4; i++) Click(s);

        Assert.Equal("4/4", s.Level.Text);
        Assert.Equal(4f, s.Slider.Value);
        Assert.Equal("Max", s.Price.Text);
        Assert.False(s.Coin.ActiveSelf);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), s.Background.Color);
        // The four buys cost 10 + 20 + 30 + 40 = 100, and each one saves once.
        Assert.Equal(1000 - 100, s.Cash.Value);
        Assert.Equal(4, s.Saves.Count);
        Assert.Equal(-1, s.Track.NextLevelPrice);
        Assert.False(s.Track.CanUpgrade());

        // At the last level a tap is refused although 900 would pay for more: money, level and
        // save count stay as they were.
        Click(s);
        Assert.Equal(900, s.Cash.Value);
        Assert.Equal(4, s.Track.CurrentLevelIndex);
        Assert.Equal(4, s.Saves.Count);
    }

    /// <summary>
    /// With exactly 10 the first buy leaves 0 and the price moves on to 20; with 9 the texts, the
    /// money and the saves stay untouched.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void A_buy_needs_at_least_the_price_and_a_refusal_changes_nothing(int money, bool bought)
    {
        Setup s = Build(money, 0, 10, 20);
        Click(s);
        Assert.Equal(bought ? 0 : money, s.Cash.Value);
        Assert.Equal(bought ? "1/2" : "0/2", s.Level.Text);
        Assert.Equal(bought ? "20" : "10", s.Price.Text);
        Assert.Equal(bought ? 1 : 0, s.Saves.Count);
    }

    [Fact]
    public void A_free_level_is_bought_without_money_and_a_single_level_is_maxed_from_the_start()
    {
        // The second level costs 0, so having no money is enough. A track with one level has
        // nothing to buy and shows 0/0 and Max.
        Setup free = Build(0, 0, 0);
        Click(free);
        Assert.Equal("1/1", free.Level.Text);
        Assert.Equal("Max", free.Price.Text);

        Setup single = Build(50, 0);
        Assert.Equal("0/0", single.Level.Text);
        Assert.Equal("Max", single.Price.Text);
        Assert.False(single.Coin.ActiveSelf);
    }

    [Fact]
    public void The_button_follows_the_track_but_not_the_money()
    {
        Setup s = Build(0, 0, 10);
        // Money alone does not change the price text. Writing the index is silent too, so the card
        // still shows 10 until onValueChanged is fired by hand; ResetValue announces itself.
        s.Cash.Value = 500;
        Assert.Equal("10", s.Price.Text);
        s.Track.CurrentLevelIndex = 1;
        Assert.Equal("10", s.Price.Text);
        s.Track.onValueChanged.Fire();
        Assert.Equal("Max", s.Price.Text);
        Assert.Equal("1/1", s.Level.Text);
        s.Track.ResetValue();
        Assert.Equal("10", s.Price.Text);
        Assert.Equal("0/1", s.Level.Text);
    }

    [Fact]
    public void Inactive_displays_stop_listening_and_catch_up_when_active_again()
    {
        Setup s = Build(100, 0, 10, 20);
        SceneObject card = s.Button.Transform.Parent!.SceneObject;
        card.SetActive(false);
        // The upgrade goes straight to the track while the card is hidden, so its event finds no
        // listener there. Showing the card must read the track again without a new event.
        s.Track.Upgrade();
        Assert.Equal("0/2", s.Level.Text);
        card.SetActive(true);
        Assert.Equal("1/2", s.Level.Text);
        Assert.Equal("20", s.Price.Text);
    }
}
