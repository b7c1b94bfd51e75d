namespace Vernissage.UI;

/// <summary>A text element that shows its text as a text in the world (price tags and signs over gallery pieces).</summary>
public sealed class WorldTextElement : TextElement
{
    public WorldText? _worldText;

    public string Text => _worldText?.Text ?? "";

    public override void SetText(string text)
    {
        base.SetText(text);
        if ((_worldText ??= GetComponent<WorldText>()) is { } label) label.Text = text;
    }
}
