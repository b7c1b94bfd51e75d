/*
 * Redraws on activation and whenever the track raises onValueChanged. Writing the track's
 * CurrentLevelIndex raises nothing, so the display keeps the old level until UpdateUI runs again.
 */
namespace Vernissage.UI;

/// <summary>The level display of an upgrade track: a slider from 0 to the last level and the caption "current/last".</summary>
public class UI_UpgradeSystemLevel<T> : Component
{
    public UpgradeSystem<T>? _upgradeSystem;

    public UISlider? _slider;

    public UIText? _levelText;

    /// <summary>
    /// A track assigned to _upgradeSystem while active is heard only after the next activation.
    /// </summary>
    private UpgradeSystem<T>? _listeningTo;

    protected override void OnActivate()
    {
        _listeningTo = _upgradeSystem;
        if (_listeningTo is not null) _listeningTo.onValueChanged += UpdateUI;
        UpdateUI();
    }

    protected override void OnDeactivate()
    {
        if (_listeningTo is not null) _listeningTo.onValueChanged -= UpdateUI;
        _listeningTo = null;
    }

    public void UpdateUI()
    {
        if (_upgradeSystem is null) return;
        // Levels count from 0: a track of five gives last = 4 and reads "4/4" at the top.
        int last = _upgradeSystem.LevelsCount - 1;
        if (_slider is not null)
        {
            _slider.MaxValue = last;
            _slider.Value = _upgradeSystem.CurrentLevelIndex;
        }

        if (_levelText is not null) _levelText.Text = NumberText.Format("{0}/{1}", _upgradeSystem.CurrentLevelIndex, last);
    }
}

/// <summary>
/// Fixes the value type to float, to match a FloatUpgradeSystem track.
/// </summary>
public sealed class UI_FloatUpgradeSystemLevel : UI_UpgradeSystemLevel<float>;

public sealed class UI_IntUpgradeSystemLevel : UI_UpgradeSystemLevel<int>;
