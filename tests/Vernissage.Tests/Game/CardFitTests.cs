/*
 * Opens the two popup cards in windows of several shapes and checks that they and their buttons
 * stay inside the window. Start brings up the whole game headless at a given size, OnScreen
 * converts an element's laid-out rectangle to pixels, and AssertWhollyOnScreen compares that with
 * the window. The settings card is also closed by a simulated tap, which shows that the button can
 * be reached and not merely seen. A last test covers the opposite case, a window in which the card
 * must not be scaled.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Engine.UI;
using Vernissage.UI;

namespace Vernissage.Tests.Game;

/// <summary>The cards that stop the game (the settings, the painting-done card) stay whole on screen at any shape of window.</summary>
public sealed class CardFitTests
{
    /// <summary>
    /// Width and height in pixels: an upright window, a wide one, two very flat ones and a very
    /// narrow one, so that both height and width get to be the tight side.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 1000, 640 },
        { 1280, 400 },
        { 1280, 300 },
        { 300, 900 },
    };

    /// <summary>
    /// The screen size is set before the game starts, so the interface is never laid out for
    /// another size first. The fresh data folder keeps saved progress from other runs out.
    /// </summary>
    private static TestGame Start(int width, int height)
    {
        var game = new TestGame(dataDirectory: TestFolders.New("card-fit"));
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
        game.RunFor(1.0);
        return game;
    }

    /// <summary>The window rectangle, in pixels, that a laid-out element covers.</summary>
    private static Rect2 OnScreen(TestGame game, SceneObject element)
    {
        // Layout is run on the spot so that CanvasRect reflects the current state and not that of
        // an earlier frame.
        UIRoot.For(game.Runtime).Layout();
        UICanvas canvas = UIRoot.RootCanvasOf(element)!;
        Rect2 r = element.GetComponent<UIRect>()!.CanvasRect;
        Vector2 a = canvas.CanvasToScreen(r.Min), b = canvas.CanvasToScreen(r.Max);
        // The corners are sorted again because the conversion may flip an axis: (10, 50) and (30,
        // 20) become min (10, 20) and max (30, 50).
        return Rect2.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static void AssertWhollyOnScreen(TestGame game, SceneObject element)
    {
        Rect2 r = OnScreen(game, element);
        var window = new Rect2(0f, 0f, game.Runtime.Screen.Width, game.Runtime.Screen.Height);
        // Touching the window's edge counts as inside, since the comparisons include equality.
        Assert.True(r.Min.X >= window.Min.X && r.Min.Y >= window.Min.Y && r.Max.X <= window.Max.X && r.Max.Y <= window.Max.Y,
            $"{element.Name} covers {r.Min}..{r.Max} in a {window.Width}x{window.Height} window");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_settings_card_lies_on_screen_whole_and_its_Done_button_closes_it(int width, int height)
    {
        TestGame game = Start(width, height);
        var ui = game.Assets.Get<UISystem>("UISystem");
        // Opening goes straight through the click handler, as this test is about the card; closing
        // below goes through the pointer.
        game.Scene.FindComponents<UIStateButton>().Single(b => b.Name == "Settings Button").OnButtonClick();
        game.RunFor(1.0);
        Assert.Equal("Settings_UIState", ui.CurrentState?.Name);
        SceneObject card = game.Scene.Find("Settings Popup")!.Transform.Find("Content/Card")!.SceneObject;
        AssertWhollyOnScreen(game, card);
        UIStateButton close = game.Scene.FindComponents<UIStateButton>().Single(b => b.Name == "Close Button");
        AssertWhollyOnScreen(game, close.SceneObject);

        // A real tap in the middle of the button, as a player's finger.
        Rect2 button = OnScreen(game, close.SceneObject);
        // The tap is a routine that plays out over frames, so the game has to run on before its
        // result can be checked.
        game.Runtime.Routines.Start(game.Pointer.Tap(button.Center));
        game.RunFor(1.0);
        Assert.Equal("Gallery_UIState", ui.CurrentState?.Name);
        game.Runtime.Quit();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_painting_done_card_its_ribbon_and_both_buttons_lie_on_screen(int width, int height)
    {
        TestGame game = Start(width, height);
        game.Assets.Get<UIState>("PaintingDone_UIState").Activate();
        game.RunFor(1.0);
        Transform card = game.Scene.Find("Painting Done Screen")!.Transform.Find("Content/Card")!;
        AssertWhollyOnScreen(game, card.SceneObject);
        // The parts are checked one by one because a child's rectangle can reach beyond its parent
        // card, so a card on screen proves nothing about them.
        foreach (string part in new[] { "Ribbon", "Painting Ready Button", "Continue Button" }) AssertWhollyOnScreen(game, card.Find(part)!.SceneObject);
        game.Runtime.Quit();
    }

    [Fact]
    public void A_card_that_fits_keeps_its_own_size()
    {
        TestGame game = Start(540, 960);
        game.Scene.FindComponents<UIStateButton>().Single(b => b.Name == "Settings Button").OnButtonClick();
        game.RunFor(1.0);
        SceneObject card = game.Scene.Find("Settings Popup")!.Transform.Find("Content/Card")!.SceneObject;
        // A local scale of exactly one shows that no shrinking was applied at 540x960.
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        game.Runtime.Quit();
    }
}
