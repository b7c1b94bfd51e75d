namespace Vernissage.Gallery;

/// <summary>The sale's reward over the player's head: the floating price and the coins hopping out and back.</summary>
public sealed partial class TicketSale
{
    public const string CollectAnimationName = "CollectAnimation";

    /// <summary>Seconds until the coins are cleared away.</summary>
    public const float CollectAnimationLife = 0.4f;

    private const float CoinHopTime = 0.2f;

    /// <summary>Shown animations cleared away, for later sales to show again.</summary>
    private readonly Stack<CollectAnimation> _idleCollects = new();

    private string? _priceText;
    private int _priceTextFor;

    private void PlayCollectAnimation()
    {
        Transform anchor = _playerReference?.thisReference is { SceneObject.IsAlive: true } player ? player : Transform;
        int coins = _moneyTemplate is null ? 0 : CoinsFor(_ticketPrice);
        CollectAnimation collect = TakeCollect(coins);
        collect.Show(anchor, CollectAnimationLife);

        ShowPrice(collect.Holder.Transform.Position);

        if (_moneyTemplate is { } coinTemplate)
        {
            for (int i = 0; i < coins; i++) collect.Hop(i, coinTemplate, CoinHopTime);
        }
    }

    /// <summary>A cleared-away animation with as many coins as the price drops, or a new one (the price changed).</summary>
    private CollectAnimation TakeCollect(int coins)
    {
        while (_idleCollects.TryPop(out CollectAnimation? idle))
        {
            if (!idle.Holder.IsAlive) continue;
            if (idle.Coins == coins) return idle;
            idle.Holder.Destroy();
        }

        return new CollectAnimation(this);
    }

    internal void PutAway(CollectAnimation collect) => _idleCollects.Push(collect);

    private void ShowPrice(Vector3 position)
    {
        if (_numberTemplate is null) return;
        if (_priceText is null || _priceTextFor != _ticketPrice)
        {
            _priceText = PriceText(_ticketPrice);
            _priceTextFor = _ticketPrice;
        }

        FloatingNumbers.Spawn(Runtime, _numberTemplate, position, _priceText);
    }
}
