/*
 * Assembles the settings pop-up from the pieces of UIBuild and leaves its running to the
 * components it attaches. Build looks up the pop-up's state, puts the gear on the HUD, then
 * creates the screen, its dimmer, the card, the setting rows and the closing button. VolumeRow and
 * ToggleRow share a y cursor passed by ref, so the order of the calls is the order on the card.
 * Each row hands its variable and the common change event to a UI_SettingSlider or
 * UI_SettingToggle.
 */
namespace Vernissage.UI;

/// <summary>
/// The settings pop-up, opened by the gear on the HUD through the pop-up state: effects and music volumes,
/// sound on or off, fullscreen and camera shake. Every change applies at once and is saved.
/// </summary>
public static class SettingsScreen
{
    /// <summary>Builds the pop-up on the game's canvas and the gear that opens it; nothing when the settings are not in the data.</summary>
    public static UIBehaviour? Build(AssetStore assets, GameUIAssets ui, SceneObject canvas, SceneObject hud)
    {
        // Checked before anything is created, so a null return leaves no stray gear on the HUD.
        if (!assets.TryGet("Settings_UIState", out UIState? state) || state is null) return null;
        SimpleEvent? changed = assets.TryGet("SettingsChanged", out SimpleEvent? c) ? c : null;

        UIButton gear = UIBuild.IconButton(hud, "Settings Button", GearSprite.Gear, GamePalette.Teal, GamePalette.TealDark);
        gear.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(1f, 1f), new Vector2(130f, 130f), new Vector2(-40f, -62f), new Vector2(1f, 1f));
        gear.SceneObject.AddComponent<UIStateButton>(b => b._state = state);

        // The pop-up's state is the only one listed, so a change to a plain state closes the
        // screen, while another pop-up's state leaves it open.
        UIBehaviour screen = UIBuild.Screen(canvas, "Settings Popup", ui.System, new[] { state }, ScreenTransition.FromBottom, 0.3f);
        // Screen has already added the Content child, so the dimmer starts out last; index 0 moves
        // it behind, or it would be drawn over the card.
        UIBuild.Dimmer(screen.SceneObject).Transform.SetSiblingIndex(0);
        SceneObject content = UIBuild.ContentOf(screen);
        UIImage card = UIBuild.Panel(content, "Card", GamePalette.Paper, 64f);
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(880f, 1060f), Vector2.Zero);
        card.SceneObject.AddComponent<UI_FitOnScreen>();
        SceneObject k = card.SceneObject;
        UIText title = UIBuild.Text(k, "Title", "Settings", 68f, GamePalette.Ink);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(780f, 120f), new Vector2(0f, -40f), new Vector2(0.5f, 1f));

        // Top of the first row, measured from the card's top edge. Five rows 130 apart begin at
        // -190, -320, -450, -580 and -710; the last ends at -820 and the closing button starts at
        // -880, so a sixth row needs a taller card.
        float y = -190f;
        VolumeRow(k, "Effects", assets.TryGet("EffectsVolume", out FloatVariable? fx) ? fx : null, changed, ref y);
        VolumeRow(k, "Music", assets.TryGet("MusicVolume", out FloatVariable? music) ? music : null, changed, ref y);
        // Ticked while the sound plays: the mute setting, shown the other way round.
        ToggleRow(k, "Sound", assets.TryGet("Muted", out BoolVariable? mute) ? mute : null, changed, ref y, inverted: true);
        ToggleRow(k, "Fullscreen", assets.TryGet("Fullscreen", out BoolVariable? full) ? full : null, changed, ref y);
        ToggleRow(k, "Camera shake", assets.TryGet("CameraShake", out BoolVariable? shake) ? shake : null, changed, ref y);

        UIButton close = UIBuild.Button(k, "Close Button", "Done", GamePalette.Coral, GamePalette.CoralDark, UISprites.Check);
        close.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(520f, 130f), new Vector2(0f, 50f), new Vector2(0.5f, 0f));
        // Any plain state hands the interface back to the state the pop-up was opened from.
        close.SceneObject.AddComponent<UIStateButton>(b => b._state = ui.Gallery);
        return screen;
    }

    private static void VolumeRow(SceneObject card, string label, FloatVariable? variable, SimpleEvent? changed, ref float y)
    {
        UIText name = UIBuild.Text(card, label + " Label", label, 48f, GamePalette.Ink, TextAlignment.MiddleLeft);
        name.Rect.Place(new Vector2(0f, 1f), new Vector2(300f, 110f), new Vector2(60f, y), new Vector2(0f, 1f));
        UISlider slider = UIBuild.Slider(card, label + " Slider", GamePalette.Teal, interactable: true);
        // The 27 centres the 56-high slider on the 110-high label: (110 - 56) / 2.
        slider.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(1f, 1f), new Vector2(420f, 56f), new Vector2(-60f, y - 27f), new Vector2(1f, 1f));
        slider.SceneObject.AddComponent<UI_SettingSlider>(s =>
        {
            s._slider = slider;
            // A variable missing from the data still gets its row, with null handed on here, so
            // the rows below keep their places.
            s._variable = variable;
            s._changed_Event = changed;
        });
        y -= 130f;
    }

    private static void ToggleRow(SceneObject card, string label, BoolVariable? variable, SimpleEvent? changed, ref float y, bool inverted = false)
    {
        UIText name = UIBuild.Text(card, label + " Label", label, 48f, GamePalette.Ink, TextAlignment.MiddleLeft);
        name.Rect.Place(new Vector2(0f, 1f), new Vector2(420f, 110f), new Vector2(60f, y), new Vector2(0f, 1f));
        UIButton toggle = UIBuild.Button(card, label + " Toggle", "", Color.White, GamePalette.Muted);
        toggle.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(1f, 1f), new Vector2(150f, 100f), new Vector2(-60f, y - 5f), new Vector2(1f, 1f));
        // The mark does not catch input, so a tap on it still reaches the button.
        UIImage mark = UIBuild.Image(toggle.SceneObject, "Mark", UISprites.Check, GamePalette.Teal);
        mark.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(76f, 76f), Vector2.Zero);
        toggle.SceneObject.AddComponent<UI_SettingToggle>(t =>
        {
            t._variable = variable;
            t._changed_Event = changed;
            t._mark = mark;
            t._inverted = inverted;
        });
        y -= 130f;
    }
}
