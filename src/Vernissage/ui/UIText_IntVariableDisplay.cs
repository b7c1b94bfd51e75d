namespace Vernissage.UI;

/// <summary>Shows an int variable on a UI text, right after an optional prefix, and plays a little animation on every update.</summary>
public class UIText_IntVariableDisplay : TextElement
{
    public IntVariable? _variable;

    public string _context = "";

    public TweenAnimation? _onChangeAnimation;

    protected override void OnActivate()
    {
        if (_variable is not null) _variable.onValueChanged += UpdateText;
        UpdateText();
    }

    protected override void OnDeactivate()
    {
        if (_variable is not null) _variable.onValueChanged -= UpdateText;
    }

    protected override void OnFirstFrame() => UpdateText();

    public void UpdateText()
    {
        if (_variable is null) return;
        SetText(_context.EmptyOrNull() ? NumberText.Of(_variable.Value) : NumberText.Format("{0}{1}", _context, _variable.Value));
        if (_onChangeAnimation is not null)
        {
            _onChangeAnimation.Rewind();
            _onChangeAnimation.PlayForward();
        }
    }
}
