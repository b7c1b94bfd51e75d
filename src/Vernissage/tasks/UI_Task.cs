/*
 * Shows the chain's current task by redrawing the whole panel on each signal. While active it
 * listens to task starts, which bring a new title and icon, and to progress changes within a task;
 * both end in UpdateUI, which also runs once on activation to catch up on what was missed.
 */
using System.Globalization;

namespace Vernissage.Tasks;

/// <summary>The task panel: the current task's title, icon and progress ("2/5"), refreshed on every task start and progress change.</summary>
public sealed class UI_Task : Component
{
    public TaskHandler? _taskHandler;
    /// <summary>
    /// Read directly, not through the handler, so it has to be the variable the chain counts in.
    /// </summary>
    public IntVariable? _currentTaskProgress_Variable;
    public UISlider? _slider;
    public UIText? _progressText;
    public UIText? _titleText;
    public UIImage? _iconImage;

    protected override void OnActivate()
    {
        if (_taskHandler is not null) _taskHandler.onTaskStarted += UpdateUI;
        if (_currentTaskProgress_Variable is not null) _currentTaskProgress_Variable.onValueChanged += UpdateUI;
        UpdateUI();
    }

    protected override void OnDeactivate()
    {
        if (_taskHandler is not null) _taskHandler.onTaskStarted -= UpdateUI;
        if (_currentTaskProgress_Variable is not null) _currentTaskProgress_Variable.onValueChanged -= UpdateUI;
    }

    public void UpdateUI()
    {
        if (_taskHandler is not { HasCurrentTask: true }) return;
        Task task = _taskHandler.CurrentTask;
        float max = task.Target, value = _currentTaskProgress_Variable?.Value ?? 0;
        if (_slider is not null)
        {
            // The maximum goes first, so the value is not set against the previous task's range.
            _slider.MaxValue = task.Target;
            _slider.Value = value;
            // Read back so that the text matches what the slider holds.
            max = _slider.MaxValue;
            value = _slider.Value;
        }

        if (_progressText is not null) _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, max);
        if (_titleText is not null) _titleText.Text = task.Title;
        if (_iconImage is not null) _iconImage.Sprite = task.Icon;
    }
}
