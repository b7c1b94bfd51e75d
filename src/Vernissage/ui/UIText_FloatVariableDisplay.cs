namespace Vernissage.UI;

/// <summary>Shows a float variable on a UI text, after an optional prefix and one blank.</summary>
public class UIText_FloatVariableDisplay : TextElement
{
    public FloatVariable? _variable;

    public string _context = "";

    protected override void OnActivate()
    {
        if (_variable is not null) _variable.onValueChanged += UpdateText;
    }

    protected override void OnDeactivate()
    {
        if (_variable is not null) _variable.onValueChanged -= UpdateText;
    }

    protected override void OnFirstFrame() => UpdateText();

    public void UpdateText()
    {
        if (_variable is null) return;
        SetText(_context.EmptyOrNull() ? NumberText.Of(_variable.Value) : NumberText.Format("{0} {1}", _context, _variable.Value));
    }
}
