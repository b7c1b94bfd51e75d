using System.Globalization;

namespace Vernissage.Gallery;

/// <summary>
/// The ticket desk: while the player stands in its trigger volume, one ticket is sold every wait for as long
/// as a visitor waits and a bought spot is free; otherwise the desk says why not: "FULL" while every bought
/// spot has a visitor, or that it waits for visitors while nobody queues.
/// </summary>
public sealed partial class TicketSale : Component
{
    public int _ticketPrice = 5;

    /// <summary>Seconds per sale.</summary>
    public float _waitTime = 2f;

    public TicketSale_Display? _display;

    public CustomersHandler? _customersHandler;

    public TransformReference? _playerReference;

    /// <summary>The coin that hops out of the player on a sale.</summary>
    public Template? _moneyTemplate;

    /// <summary>The floating number that shows the price.</summary>
    public Template? _numberTemplate;

    /// <summary>The player's money; saved.</summary>
    public IntVariable? _cash_Variable;

    /// <summary>Raised with the ticket price on each sale.</summary>
    public IntEvent? _ticketSoldEvent;

    public SimpleEvent? _save_Event;

    public Routine? _delayRoutine;

    /// <summary>False until the first wait after entering is over, and again after leaving.</summary>
    public bool _canSell;

    private Action? _firstSale;
    private Action? _sell;

    private CustomersHandler Customers => _customersHandler ?? throw new InvalidOperationException($"The ticket desk '{Name}' has no visitors handler.");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        _delayRoutine?.Stop();
        _display?.StartLoading(_waitTime);
        Delay(ref _delayRoutine, _waitTime, _firstSale ??= FirstSale);
    }

    private void FirstSale()
    {
        _canSell = true;
        SellTicket();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(GameTags.Player) || !_canSell) return;
        if (!Customers.CanLetCustomerIn())
        {
            if (Customers.Queue.Count == 0) _display?.SetWaiting();
            else _display?.SetFull();
            return;
        }

        if (_delayRoutine is { IsRunning: true }) return;
        _display?.StopLoading();
        _display?.StartLoading(_waitTime);
        Delay(ref _delayRoutine, _waitTime, _sell ??= SellTicket);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        _delayRoutine?.Stop();
        _display?.StopLoading();
        _canSell = false;
    }

    /// <summary>Lets the head of the queue in and takes the price; nothing at all when nobody can be let in.</summary>
    public void SellTicket()
    {
        if (!Customers.LetCustomerIn()) return;
        _ticketSoldEvent?.Invoke(_ticketPrice);
        PlayCollectAnimation();
        if (_cash_Variable is not null) _cash_Variable.Value += _ticketPrice;
        _save_Event?.Invoke();
    }

    /// <summary>Coins per sale: one for every five of the price.</summary>
    public static int CoinsFor(int price) => price / 5;

    public static string PriceText(int price) => string.Format(CultureInfo.InvariantCulture, "+{0}", price);
}
