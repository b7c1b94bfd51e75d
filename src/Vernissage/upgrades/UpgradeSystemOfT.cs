namespace Vernissage.Upgrades;

/// <summary>
/// An upgrade track: an ordered list of levels, each with a value and a price, and the level the player has
/// reached. The next level is bought with money from the currency variable; every buy and every reset is
/// announced and asks for a save.
/// </summary>
public class UpgradeSystem<T> : UpgradeSystem, IValidatedAsset
{
    /// <summary>The player's money.</summary>
    public IntVariable? _currencyVariable;

    /// <summary>Index into <see cref="_upgradeValues"/>.</summary>
    public int _currentLevel;

    /// <summary>The levels in order, level 0 first.</summary>
    public UpgradeLevel<T>[] _upgradeValues = Array.Empty<UpgradeLevel<T>>();

    /// <summary>Raised whenever the level changes through a buy or a reset.</summary>
    public SimpleEvent? _onSave;

    public override int CurrentLevelIndex
    {
        get => _currentLevel;
        set => _currentLevel = value;
    }

    public T CurrentLevelValue => _upgradeValues[_currentLevel].value;

    public int CurrentLevelPrice => _upgradeValues[_currentLevel].price;

    /// <summary>−1 at the last level; otherwise the price of the next level.</summary>
    public int NextLevelPrice => MaxLevelReached ? -1 : _upgradeValues[_currentLevel + 1].price;

    public override int LevelsCount => _upgradeValues.Length;

    public T[] AllValues => Array.ConvertAll(_upgradeValues, l => l.value);

    public bool MaxLevelReached => _currentLevel >= LevelsCount - 1;

    public bool CanUpgrade() => !MaxLevelReached && Currency.Value >= NextLevelPrice;

    /// <summary>Buys the next level when the money suffices; a refused buy changes nothing and says nothing.</summary>
    public void Upgrade()
    {
        if (MaxLevelReached) return;
        IntVariable currency = Currency;
        _currentLevel++;
        int price = _upgradeValues[_currentLevel].price;
        if (currency.Value >= price)
        {
            currency.Value -= price;
            onValueChanged.Fire();
            _onSave?.Invoke();
        }
        else
        {
            _currentLevel--;
        }
    }

    /// <summary>Back to level 0, announced, and saved.</summary>
    public override void ResetValue()
    {
        _currentLevel = 0;
        onValueChanged.Fire();
        _onSave?.Invoke();
    }

    private IntVariable Currency => _currencyVariable ?? throw new InvalidOperationException(
        $"Upgrade track '{Name}' has no currency variable to pay with; set its _currencyVariable.");

    public IEnumerable<string> Validate()
    {
        if (_upgradeValues.Length == 0) yield return "has no levels; a track needs at least level 0";
        if (_currencyVariable is null) yield return "has no _currencyVariable to pay for its levels with";
        for (int i = 0; i < _upgradeValues.Length; i++)
        {
            if (_upgradeValues[i] is null) yield return $"level {i} is empty";
            else if (_upgradeValues[i].price < 0) yield return $"level {i} has a negative price ({_upgradeValues[i].price})";
        }

        if (_upgradeValues.Length > 0 && (_currentLevel < 0 || _currentLevel >= _upgradeValues.Length))
        {
            yield return $"_currentLevel {_currentLevel} is not one of its levels 0..{_upgradeValues.Length - 1}";
        }
    }
}
