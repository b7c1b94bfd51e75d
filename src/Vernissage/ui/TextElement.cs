namespace Vernissage.UI;

/// <summary>The base of components that drive the UI text on their own object.</summary>
public class TextElement : Component
{
    public UIText? _text;

    public UIText? ThisText => _text is { IsAlive: true } ? _text : _text = GetComponent<UIText>();

    public virtual void SetText(string text)
    {
        if (ThisText is { } t) t.Text = text;
    }
}
