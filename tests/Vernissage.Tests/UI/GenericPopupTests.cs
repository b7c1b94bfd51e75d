/*
 * Checks a pop-up whose texts and buttons are supplied by the event that opens it. Setup builds
 * the screen with its open and close events and an inactive template button; opening copies the
 * template once per requested button and remembers the state that was active. Closing destroys the
 * copies and returns to the remembered state. The tests look at both the visible result and the
 * pop-up's own fields, such as _buttons and _cachedState.
 */
using Vernissage.Engine.UI;
using Vernissage.UI;

namespace Vernissage.Tests.UI;

public sealed class GenericPopupTests
{
    private static (UiFixture F, UIBehaviour_Generic Popup, PopupEvent Open, SimpleEvent Close) Setup()
    {
        var f = new UiFixture();
        var open = f.Game.Asset<PopupEvent>("Open");
        var close = f.Game.Asset<SimpleEvent>("Close");
        UIBehaviour_Generic popup = UIBuild.Screen<UIBehaviour_Generic>(f.Canvas, "Popup", f.System, new[] { f.State("P") },
            ScreenTransition.FromBottom, 0.3f, setup: p =>
            {
                p._popupEvent = open;
                p._popupCloseEvent = close;
                p._system = f.System;
                p._state = f.State("P");
            });
        // The texts and the template live under Content, which exists only once the screen is
        // built, so they are assigned here and not in the setup callback.
        SceneObject content = popup.Transform.Find("Content")!.SceneObject;
        popup._title = UIBuild.Text(content, "Title", "", 40f, Color.Black);
        popup._description = UIBuild.Text(content, "Description", "", 30f, Color.Black);
        UIRect row = UIBuild.Element(content, "Row");
        UIButton template = UIBuild.Button(row.SceneObject, "Template", "?", Color.White, Color.Black);
        // The template stays hidden, so the pop-up has to activate each copy itself.
        template.SceneObject.SetActive(false);
        popup._button = template;
        f.Game.Step();
        return (f, popup, open, close);
    }

    /// <summary>
    /// Pairs each label with its action and keeps the order given, which is the order the tests
    /// expect on screen.
    /// </summary>
    private static List<UIBehaviour_Generic.GenericButton> Buttons(params (string, Action)[] items) =>
        items.Select(i => new UIBehaviour_Generic.GenericButton(i.Item1, i.Item2)).ToList();

    [Fact]
    public void Opening_shows_the_texts_and_one_live_copy_per_button_wired_to_its_action()
    {
        var (f, popup, open, _) = Setup();
        // Gives the pop-up a state to remember before its own state P replaces it.
        f.State("A").Activate();
        var clicked = new List<string>();

        open.Invoke("Title", "Words", Buttons(("One", () => clicked.Add("one")), ("Two", () => clicked.Add("two"))));

        Assert.Equal("Title", popup._title!.Text);
        Assert.Equal("Words", popup._description!.Text);
        Assert.Equal(2, popup._buttons.Count);
        Assert.All(popup._buttons, b => Assert.True(b.SceneObject.ActiveInHierarchy));
        Assert.Equal(new[] { "One", "Two" }, popup._buttons.Select(b => b.GetComponentInChildren<UIText>()!.Text));
        Assert.All(popup._buttons, b => Assert.Same(popup._button!.Transform.Parent, b.Transform.Parent));
        Assert.Same(f.State("P"), f.System.CurrentState);
        Assert.Same(f.State("A"), popup._cachedState);

        // Outlasts the 0.3 s slide from the bottom, so the button is at rest when it is tapped.
        f.Game.RunFor(0.4);
        f.Tap(popup._buttons[1].SceneObject.GetComponent<UIRect>()!);
        Assert.Equal(new[] { "two" }, clicked);
        // Actions are wired to the copies only. A listener left on the template could be carried
        // along to later buttons.
        Assert.Equal(0, popup._button!.ListenerCount);
    }

    [Fact]
    public void A_second_open_adds_its_buttons_and_close_removes_them_all_and_returns()
    {
        var (f, popup, open, close) = Setup();
        f.State("A").Activate();
        open.Invoke("1", "", Buttons(("a", () => { })));
        open.Invoke("2", "", Buttons(("b", () => { }), ("c", () => { })));
        // A separate list is needed because closing empties _buttons, and the destroyed copies
        // must still be inspected.
        List<UIButton> made = popup._buttons.ToList();
        Assert.Equal(3, made.Count);

        close.Invoke();
        f.Game.Step();

        Assert.Empty(popup._buttons);
        Assert.All(made, b => Assert.True(b.SceneObject.IsDestroyed));
        Assert.False(popup._button!.SceneObject.IsDestroyed);
        // The second open happened while P was active. Returning to A shows that it did not
        // overwrite the remembered state with the pop-up's own.
        Assert.Same(f.State("A"), f.System.CurrentState);
        Assert.Null(f.System.memorizedState);
    }

    [Fact]
    public void Opening_with_no_buttons_shows_only_the_texts()
    {
        var (f, popup, open, _) = Setup();
        open.Invoke("Only", "text", new List<UIBehaviour_Generic.GenericButton>());
        Assert.Empty(popup._buttons);
        Assert.Equal("Only", popup._title!.Text);
        // The template is the only child of its row, so no copy was made.
        Assert.Single(popup._button!.Transform.Parent!.Children);
        _ = f;
    }

    [Fact]
    public void Closing_before_any_open_keeps_the_state_and_warns_naming_the_pop_up()
    {
        var (f, _, _, close) = Setup();
        f.State("A").Activate();
        close.Invoke();
        Assert.Same(f.State("A"), f.System.CurrentState);
        // Nothing was remembered, so closing has nowhere to return to. It keeps A and logs a
        // warning containing the object name given in Setup.
        Assert.Contains(f.Game.Lines, l => l.Contains("'Popup'") && l.Contains("closed before it was opened"));
    }
}
