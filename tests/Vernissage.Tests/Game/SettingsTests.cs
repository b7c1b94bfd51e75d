/*
 * Drives the settings screen of the whole headless game through its own buttons, toggles and
 * slider, then reads the services, variables and mixer groups behind them. Controls are found by
 * object name, and Single makes a missing or doubled control fail at once. Tests about saving
 * start a second game on the same folder after the first has quit, so the values found there come
 * from the save. FakeScreenMode stands in for the window, so fullscreen can change from either
 * side.
 */
using Vernissage.Engine.UI;
using Vernissage.UI;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Game;

public sealed class SettingsTests
{
    [Fact]
    public void The_gear_opens_the_settings_over_the_hud_and_a_changed_setting_applies_at_once_is_saved_and_comes_back()
    {
        string folder = TestFolders.New("settings");
        TestGame game = WholeGame.Start(folder);
        var ui = game.Assets.Get<UISystem>("UISystem");
        game.Scene.FindComponents<UIStateButton>().Single(b => b.Name == "Settings Button").OnButtonClick();
        Assert.Equal("Settings_UIState", ui.CurrentState?.Name);
        // The state left behind is remembered, and it is the one the Close button returns to
        // below.
        Assert.Equal("Gallery_UIState", ui.memorizedState?.Name);

        UI_SettingToggle shake = game.Scene.FindComponents<UI_SettingToggle>().Single(t => t.Name == "Camera shake Toggle");
        shake.OnButtonClick();
        Assert.False(HapticsService.For(game.Runtime).CameraShakeEnabled);
        game.Scene.FindComponents<UISlider>().Single(s => s.Name == "Music Slider").Value = 0.2f;
        UI_SettingToggle sound = game.Scene.FindComponents<UI_SettingToggle>().Single(t => t.Name == "Sound Toggle");
        // The toggle shows the inverse of the variable behind it: sound on means Muted is false,
        // and switching it off sets Muted to true.
        Assert.True(sound.IsOn);
        sound.OnButtonClick();
        Assert.False(sound.IsOn);
        Assert.True(game.Assets.Get<BoolVariable>("Muted").Value);
        Assert.True(game.Assets.Get<AudioMixer>("GameMixer").Group("Master")!.muted);
        game.Scene.FindComponents<UIStateButton>().Single(b => b.Name == "Close Button").OnButtonClick();
        Assert.Equal("Gallery_UIState", ui.CurrentState?.Name);
        game.Runtime.Quit();

        TestGame again = WholeGame.Start(folder);
        Assert.False(again.Assets.Get<BoolVariable>("CameraShake").Value);
        Assert.False(HapticsService.For(again.Runtime).CameraShakeEnabled);
        // Both the variable and the mixer group are checked, since a restored number that never
        // reached the mixer would not be heard.
        Assert.Equal(0.2f, again.Assets.Get<FloatVariable>("MusicVolume").Value, 4);
        Assert.Equal(0.2f, again.Assets.Get<AudioMixer>("GameMixer").Group("Master/Music")!.volume, 4);
    }

    [Fact]
    public void The_settings_pop_up_dims_the_gallery_softly_and_the_gallery_stays_in_sight_behind_it()
    {
        TestGame game = WholeGame.Start(TestFolders.New("settings-dim"));
        UIImage curtain = game.Scene.FindComponents<UI_FadingIntro>().Single()._image!;
        UIImage dimmer = game.Scene.FindComponents<UIMenuBehaviourFader>()
            .Single(f => f._Behaviour?.Name == "Settings Popup").GetComponent<UIImage>()!;
        game.RunFor(1.0);
        // The start-up curtain must have faded out first, or it would be mistaken for the dimming
        // measured below.
        Assert.Equal(0f, curtain.Color.A);

        game.Scene.FindComponents<UIStateButton>().Single(b => b.Name == "Settings Button").OnButtonClick();
        game.RunFor(0.5);
        Assert.Equal(0f, curtain.Color.A);
        Assert.Equal(0.5f, dimmer.Color.A, 3);
        // While the pop-up is open the dimmer takes pointer hits; once closed it must let go of
        // them, or an invisible image would still cover the gallery.
        Assert.True(dimmer.RaycastTarget);

        game.Scene.FindComponents<UIStateButton>().Single(b => b.Name == "Close Button").OnButtonClick();
        game.RunFor(0.5);
        Assert.Equal(0f, curtain.Color.A);
        Assert.Equal(0f, dimmer.Color.A);
        Assert.False(dimmer.RaycastTarget);
    }

    /// <summary>A window switch that F11 can flip behind the game's back.</summary>
    private sealed class FakeScreenMode : IScreenMode
    {
        public bool IsFullscreen { get; private set; }

        public int Switches { get; private set; }

        public event Action<bool>? FullscreenChanged;

        public void SetFullscreen(bool fullscreen)
        {
            // Setting the present mode again neither counts nor raises the event. This ends the
            // circle in which the window changes the setting and the setting sets the window.
            if (fullscreen == IsFullscreen) return;
            IsFullscreen = fullscreen;
            Switches++;
            FullscreenChanged?.Invoke(fullscreen);
        }
    }

    [Fact]
    public void A_key_that_switches_the_window_changes_the_saved_fullscreen_setting_and_the_setting_switches_the_window()
    {
        string folder = TestFolders.New("fullscreen");
        var mode = new FakeScreenMode();
        // The callback runs before the game starts, so the start-up already finds this screen
        // mode.
        TestGame game = WholeGame.Start(folder, r => r.SetService<IScreenMode>(mode));
        var fullscreen = game.Assets.Get<BoolVariable>("Fullscreen");
        Assert.False(fullscreen.Value);

        // F11: the host flips the window itself.
        mode.SetFullscreen(true);
        Assert.True(fullscreen.Value);
        // One switch only: the setting followed the window without flipping it a second time.
        Assert.Equal(1, mode.Switches);
        UI_SettingToggle toggle = game.Scene.FindComponents<UI_SettingToggle>().Single(t => t.Name == "Fullscreen Toggle");
        toggle.OnButtonClick();
        Assert.False(mode.IsFullscreen);
        Assert.False(fullscreen.Value);
        mode.SetFullscreen(true);
        game.Runtime.Quit();

        // A new fake begins windowed, so it can only be fullscreen below because the loaded
        // setting was applied to it.
        var modeAgain = new FakeScreenMode();
        TestGame again = WholeGame.Start(folder, r => r.SetService<IScreenMode>(modeAgain));
        Assert.True(again.Assets.Get<BoolVariable>("Fullscreen").Value);
        Assert.True(modeAgain.IsFullscreen);
    }
}
