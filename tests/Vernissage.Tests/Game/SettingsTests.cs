using Vernissage.Engine.UI;
using Vernissage.UI;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Game;

public sealed class SettingsTests
{
    [Fact]
    public void The_gear_opens_the_settings_over_the_hud_and_a_changed_setting_applies_at_once_is_saved_and_comes_back()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vernissage-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var game = new TestGame(dataDirectory: folder);
            new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
            game.Step(90);
            var ui = game.Assets.Get<UISystem>("UISystem");
            game.Scene.FindComponents<UIStateButton>().Single(b => b.Name == "Settings Button").OnButtonClick();
            Assert.Equal("Settings_UIState", ui.CurrentState?.Name);
            Assert.Equal("Gallery_UIState", ui.memorizedState?.Name);

            UI_SettingToggle shake = game.Scene.FindComponents<UI_SettingToggle>().Single(t => t.Name == "Camera shake Toggle");
            shake.OnButtonClick();
            Assert.False(HapticsService.For(game.Runtime).CameraShakeEnabled);
            game.Scene.FindComponents<UISlider>().Single(s => s.Name == "Music Slider").Value = 0.2f;
            game.Scene.FindComponents<UIStateButton>().Single(b => b.Name == "Close Button").OnButtonClick();
            Assert.Equal("Gallery_UIState", ui.CurrentState?.Name);
            game.Runtime.Quit();

            var again = new TestGame(dataDirectory: folder);
            new VernissageGame().Start(again.Runtime, new HostOptions { Headless = true });
            again.Step(90);
            Assert.False(again.Assets.Get<BoolVariable>("CameraShake").Value);
            Assert.False(HapticsService.For(again.Runtime).CameraShakeEnabled);
            Assert.Equal(0.2f, again.Assets.Get<FloatVariable>("MusicVolume").Value, 4);
            Assert.Equal(0.2f, again.Assets.Get<AudioMixer>("GameMixer").Group("Master/Music")!.volume, 4);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
