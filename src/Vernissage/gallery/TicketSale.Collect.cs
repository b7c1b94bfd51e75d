namespace Vernissage.Gallery;

/// <summary>The sale's reward over the player's head: the floating price and the coins hopping out and back.</summary>
public sealed partial class TicketSale
{
    public const string CollectAnimationName = "CollectAnimation";

    /// <summary>Seconds until the coins are cleared away.</summary>
    public const float CollectAnimationLife = 0.4f;

    private const float CoinHopTime = 0.2f;

    private void PlayCollectAnimation()
    {
        Transform anchor = _playerReference?.thisReference is { SceneObject.IsAlive: true } player ? player : Transform;
        var collect = new SceneObject(CollectAnimationName);
        collect.Transform.SetParent(anchor, keepWorldPlacement: false);
        collect.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);

        ShowPrice(collect.Transform.Position);

        if (_moneyTemplate is { } coinTemplate)
        {
            int coins = CoinsFor(_ticketPrice);
            for (int i = 0; i < coins; i++) HopCoin(coinTemplate, collect);
        }

        Runtime.Routines.Delay(CollectAnimationLife, collect.Destroy);
    }

    private void ShowPrice(Vector3 position)
    {
        if (_numberTemplate is not null) FloatingNumbers.Spawn(Runtime, _numberTemplate, position, PriceText(_ticketPrice));
    }

    private void HopCoin(Template coinTemplate, SceneObject collect)
    {
        SceneObject coin = coinTemplate.Build();
        coin.Layer = GameLayers.Coin;
        coin.Transform.SetParent(collect.Transform, keepWorldPlacement: false);
        coin.Transform.LocalPosition = Vector3.Zero;
        GameRandom random = Runtime.Random;
        var end = new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f));
        Transform t = coin.Transform;
        Runtime.Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, CoinHopTime)
            .WithLoops(2, LoopType.Yoyo)
            .WithTarget(t)
            .TiedTo(coin);
    }
}
