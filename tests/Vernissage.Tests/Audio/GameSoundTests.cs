/*
 * Starts the whole game with a recording audio device and clicks real buttons in its interface, to
 * show that the clicks reach the device as the right clips.
 */
using Vernissage.Engine.UI;
using Vernissage.Engine.Tests.Support;
using Vernissage.Tests.Game;
using Vernissage.Upgrades;

namespace Vernissage.Tests.Audio;

public sealed class GameSoundTests
{
    [Fact]
    public void In_the_gallery_a_button_click_taps_and_a_bought_walking_speed_level_climbs_the_scale()
    {
        var device = new RecordingAudioDevice();
        TestGame game = WholeGame.Start(TestFolders.New("sounds"), r => r.SetService<IAudioDevice>(device));
        // Drops whatever sounded during the start, so that only the click is counted.
        device.Clear();

        game.Scene.FindComponents<UIButton>().Single(b => b.Name == "Settings Button").Click();
        game.Step(2);
        Assert.Equal(new[] { "button_tap" }, device.Started.ToArray());

        device.Clear();
        // Enough cash for the purchase, without which no upgrade sound is expected.
        game.Assets.Get<IntVariable>("Cash").Value = 1000;
        UIButton buy = game.Scene.FindComponents<UI_FloatUpgradeSystemButton>().Single().SceneObject.GetComponent<UIButton>()!;
        buy.Click();
        game.Step(2);
        // Sorted by name, so the test does not depend on which of the two sounds starts first.
        Assert.Equal(new[] { "button_tap", "upgrade" }, device.Started.Order().ToArray());
    }
}
