/*
 * Runs the game in its own process on the ui-test scene and judges it by exit code, printed output
 * and the screenshot it leaves behind. Each test checks the exit code first, with the output as
 * failure message, then the printed UI states, then hand-picked pixels, and last the whole picture
 * against a reference.
 */
using Xunit;

namespace Vernissage.WindowTests;

public sealed class UiSceneWindowTests
{
    /// <summary>
    /// Sum of the colour channels, 0 to 765 with alpha left out; it serves only for ratios, so it
    /// needs no division by three.
    /// </summary>
    private static int Brightness((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B;

    [Fact]
    public void The_ui_showcase_renders_its_widgets()
    {
        string dir = GameProcess.TempFolder("ui-test");
        string shot = Path.Combine(dir, "showcase.png");
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "ui-test", "--seconds", "1", "--fixed-clock", "--screenshot", shot, "--data-dir", dir);

        Assert.True(code == 0, output);
        Assert.Contains(": UI state: UiTest.Showcase_UIState", output);
        PngImage image = PngImage.Load(shot);
        // The title ribbon in the top left is coral.
        var (tr, tg, tb, _) = image.Pixel(110, 30);
        Assert.True(tr > 220 && tg is > 90 and < 160 && tb < 130, $"title pixel is {tr},{tg},{tb}");
        ReferencePictures.AssertMatches("ui-test", shot);
    }

    [Fact]
    public void A_scripted_click_on_the_pop_up_button_opens_the_pop_up_state()
    {
        string dir = GameProcess.TempFolder("ui-popup");
        // The two runs share one data folder and differ only in --autoplay, so each needs its own
        // picture name.
        string plain = Path.Combine(dir, "plain.png");
        string popup = Path.Combine(dir, "popup.png");
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "ui-test", "--autoplay", "--seconds", "2.2", "--fixed-clock", "--screenshot", popup, "--data-dir", dir);
        (int plainCode, string plainOutput) = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "ui-test", "--seconds", "2.2", "--fixed-clock", "--screenshot", plain, "--data-dir", dir);

        Assert.True(code == 0, output);
        Assert.True(plainCode == 0, plainOutput);
        int tap = output.IndexOf(": Tapping Pop-up", StringComparison.Ordinal);
        int state = output.IndexOf(": UI state: Popup_UIState", StringComparison.Ordinal);
        // IndexOf gives -1 for missing text, so a tap at 500 with no state after it fails here, as
        // does a state printed before the tap.
        Assert.True(tap >= 0 && state > tap, output);
        // Without the scripted tap the state must stay away, which ties the pop-up to the click.
        Assert.DoesNotContain("Popup_UIState", plainOutput);

        PngImage shown = PngImage.Load(popup), before = PngImage.Load(plain);
        // Behind the pop-up the showcase is dimmed.
        Assert.True(Brightness(shown.Pixel(8, 8)) < 0.8 * Brightness(before.Pixel(8, 8)),
            $"corner {shown.Pixel(8, 8)} against {before.Pixel(8, 8)}");
        // The pop-up's card, cream white, fills the middle of the window.
        var (r, g, b, _) = shown.Pixel(270, 300);
        Assert.True(r > 240 && g > 235 && b > 225, $"card pixel is {r},{g},{b}");
        ReferencePictures.AssertMatches("ui-test-popup", popup);
    }
}
