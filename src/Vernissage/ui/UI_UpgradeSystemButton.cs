namespace Vernissage.UI;

/// <summary>
/// The buy button of an upgrade track: the next level's price with the money symbol, or "Max" on grey at the
/// last level. It follows the track only; the track itself decides whether a buy is affordable.
/// </summary>
public class UI_UpgradeSystemButton<T> : ButtonElement
{
    public static readonly Color MaxedBackground = new(0.5f, 0.5f, 0.5f, 1f);

    public UIText? _priceText;

    public SceneObject? _currencyIcon;

    public UIImage? _background;

    public UpgradeSystem<T>? _upgradeSystem;

    private UpgradeSystem<T>? _listeningTo;

    protected override void OnActivate()
    {
        _listeningTo = _upgradeSystem;
        if (_listeningTo is not null) _listeningTo.onValueChanged += UpdateUI;
        UpdateUI();
        base.OnActivate();
    }

    protected override void OnDeactivate()
    {
        if (_listeningTo is not null) _listeningTo.onValueChanged -= UpdateUI;
        _listeningTo = null;
        base.OnDeactivate();
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        _upgradeSystem?.Upgrade();
    }

    public void UpdateUI()
    {
        if (_upgradeSystem is null) return;
        bool maxed = _upgradeSystem.MaxLevelReached;
        if (_background is not null) _background.Color = maxed ? MaxedBackground : Color.White;
        _currencyIcon?.SetActive(!maxed);
        if (_priceText is not null) _priceText.Text = maxed ? "Max" : NumberText.Of(_upgradeSystem.NextLevelPrice);
    }
}

public sealed class UI_FloatUpgradeSystemButton : UI_UpgradeSystemButton<float>;

public sealed class UI_IntUpgradeSystemButton : UI_UpgradeSystemButton<int>;
