namespace Vernissage.UI;

/// <summary>Shows a float variable on a text in the world, through an optional pattern whose placeholder 0 is the value.</summary>
public class Text_FloatVariableDisplay : Component
{
    public WorldText? _text;

    public FloatVariable? _variable;

    public string _context = "";

    public WorldText? ThisText => _text is { IsAlive: true } ? _text : _text = GetComponent<WorldText>();

    protected override void OnActivate()
    {
        if (_variable is not null) _variable.onValueChanged += UpdateText;
    }

    protected override void OnDeactivate()
    {
        if (_variable is not null) _variable.onValueChanged -= UpdateText;
    }

    public void UpdateText()
    {
        if (ThisText is not { } text || _variable is null) return;
        text.Text = _context.EmptyOrNull() ? NumberText.Of(_variable.Value) : NumberText.Format(_context, _variable.Value);
    }
}
