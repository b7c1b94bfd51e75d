/*
 * Lays out the real game's texts at a portrait and a landscape screen size and reports those that
 * do not fit. Misfit judges one text from its laid-out lines, so Layout has to run after each
 * change of words and before it is called. Misfits are gathered in a list and asserted at the end,
 * so one run names them all.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Engine.UI;
using Vernissage.Tasks;

namespace Vernissage.Tests.Game;

/// <summary>Every text the player reads fits its box: whole words on each line, nothing past the edges.</summary>
public sealed class TextFitTests
{
    /// <summary>What is wrong with how a text is laid out in its box, or none.</summary>
    private static string? Misfit(UIText text)
    {
        if (text.Text.Length == 0) return null;
        IReadOnlyList<TextLine> lines = text.Lines;
        Vector2 box = text.Rect.Size;
        string words = string.Join(" ", text.Text.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        string laidOut = string.Join(" ", lines.SelectMany(l => l.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        // Both sides are cut into words and joined by single spaces, so line breaks between words
        // make no difference. A word broken inside does: "Gallery" laid out as "Gal" and "lery"
        // reads "Gal lery".
        if (words != laidOut) return $"a word is split: {string.Join(" | ", lines.Select(l => l.Text))}";
        foreach (TextLine line in lines)
        {
            if (line.Width > box.X + 0.5f) return $"'{line.Text}' is {line.Width:0} wide in a box {box.X:0} wide";
        }

        // The last line needs only its letters' height, not the gap to a next line.
        float height = (lines.Count - 1) * text.Font.LineHeight(text.EffectiveFontSize) * text.LineSpacing + text.EffectiveFontSize;
        // With three lines, a line height of 24, spacing 1 and font size 20, the height is 2 * 24
        // + 20 = 68, which fails in a box 60 high. Half a unit is allowed for rounding.
        return height > box.Y + 0.5f ? $"{lines.Count} lines are {height:0} high in a box {box.Y:0} high" : null;
    }

    private static void AssertAllFit(TestGame game)
    {
        UIRoot.For(game.Runtime).Layout();
        var misfits = new List<string>();
        // Inactive objects are included, so screens that are closed at this moment are measured
        // too.
        foreach (UIText text in game.Scene.FindComponents<UIText>(includeInactive: true))
        {
            if (Misfit(text) is { } why) misfits.Add($"{text.SceneObject.Transform.Parent?.SceneObject.Name}/{text.Name} \"{text.Text}\": {why}");
        }

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 640)]
    public void Every_text_of_the_gallery_and_its_screens_fits_its_box(int width, int height)
    {
        var game = new TestGame();
        // The screen size is set before the start, so the interface is built for it from the
        // beginning.
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
        game.RunFor(1.0);
        AssertAllFit(game);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 640)]
    public void Every_task_title_and_workshop_hint_fits_its_panel(int width, int height)
    {
        var game = new TestGame();
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
        game.RunFor(1.0);
        UIText title = game.Scene.FindComponents<UI_Task>(includeInactive: true).Single()._titleText!;
        UIText header = game.Scene.Find("Painting Screen")!.Transform.Find("Content/Header/Title")!.SceneObject.GetComponent<UIText>()!;
        var shown = game.Assets.Get<TaskHandler>("TaskHandler")._tasks.Select(t => (title, t.Title))
            .Concat(new[] { WorkshopHints.SortHint, WorkshopHints.StirHint, WorkshopHints.PaintHint }.Select(h => (header, h)));
        var misfits = new List<string>();
        foreach ((UIText text, string words) in shown)
        {
            // One title and one header are reused for all the words, which tests texts that play
            // would show only much later.
            text.Text = words;
            UIRoot.For(game.Runtime).Layout();
            if (Misfit(text) is { } why) misfits.Add($"\"{words}\": {why}");
        }

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }
}
