namespace Vernissage.Gallery;

/// <summary>
/// One showing of a sale's coins over the player's head: a holder with its coins, each hopping out to a random
/// place and back. Once cleared away it waits, inactive under the desk, to be shown again by a later sale, so a
/// sale builds nothing new.
/// </summary>
internal sealed class CollectAnimation
{
    private readonly TicketSale _desk;
    private readonly List<Tween?> _hops = new();
    private readonly Action _clearAway;
    private Routine? _timer;

    public CollectAnimation(TicketSale desk)
    {
        _desk = desk;
        _clearAway = ClearAway;
        Holder = new SceneObject(TicketSale.CollectAnimationName);
    }

    public SceneObject Holder { get; }

    /// <summary>The number of coins it shows.</summary>
    public int Coins => Holder.Transform.ChildCount;

    /// <summary>Shows the holder at <paramref name="anchor"/>, half a unit up, and clears it away after its life.</summary>
    public void Show(Transform anchor, float life)
    {
        Holder.Transform.SetParent(anchor, keepWorldPlacement: false);
        Holder.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Holder.SetActive(true);
        _desk.Runtime.Routines.Delay(ref _timer, life, _clearAway);
    }

    /// <summary>Sends coin <paramref name="index"/> (built from <paramref name="coinTemplate"/> the first time) out to a random place and back.</summary>
    public void Hop(int index, Template coinTemplate, float hopTime)
    {
        Runtime runtime = _desk.Runtime;
        Transform t;
        if (index < Holder.Transform.ChildCount)
        {
            t = Holder.Transform.GetChild(index);
            runtime.Tweens.Recycle(_hops[index]);
        }
        else
        {
            SceneObject coin = coinTemplate.Build();
            coin.Layer = GameLayers.Coin;
            coin.Transform.SetParent(Holder.Transform, keepWorldPlacement: false);
            t = coin.Transform;
            _hops.Add(null);
        }

        t.LocalPosition = Vector3.Zero;
        GameRandom random = runtime.Random;
        var end = new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f));
        _hops[index] = t.TweenLocalPosition(end, hopTime).WithLoops(2, LoopType.Yoyo);
    }

    private void ClearAway()
    {
        // Gone with the player it hung on (a scene change): nothing to keep.
        if (!Holder.IsAlive || !_desk.IsAlive) return;
        Holder.SetActive(false);
        Holder.Transform.SetParent(_desk.Transform, keepWorldPlacement: false);
        _desk.PutAway(this);
    }
}
