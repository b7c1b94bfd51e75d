namespace Vernissage.Util;

public static class UITextExtensions
{
    /// <summary>Reverses the words of each laid-out line (for right-to-left reading) and joins the lines.</summary>
    public static void Arabicize(this UIText myText)
    {
        string[] lines = myText.GetLinesData();
        myText.Text = string.Join(Environment.NewLine, lines.Select(l => l.ReversedWords()));
    }

    /// <summary>The text of each line as the layout broke it.</summary>
    public static string[] GetLinesData(this UIText myText) => myText.Lines.Select(l => l.Text).ToArray();
}
