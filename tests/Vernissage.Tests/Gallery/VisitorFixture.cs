/*
 * Builds a small working gallery for visitor tests: a handler that makes visitors and queues them,
 * and a ticket desk wired to that handler, the player, the cash and the save event. The
 * constructor works in order of need, with the base fixture first, then the points and spots, then
 * the handler, and last the desk that refers to it. Tests then drive it by moving the player to or
 * from the desk and stepping the game, often with RunUntil, and read the results from the sign,
 * the cash and the recorded prices.
 */
using Vernissage.Engine.UI;
using Vernissage.Gallery;
using Vernissage.UI;

namespace Vernissage.Tests.Gallery;

/// <summary>
/// The gallery fixture with visitors: an entrance at (0, 0, −8), the desk's point at the origin (so queue
/// place i stands at (1, 0, −i)), a desk trigger at (−2, 0, 0) with its display, bought spots along z = 8,
/// and a count of the visitors made.
/// </summary>
public sealed class VisitorFixture
{
    public VisitorFixture(int ticketPrice = 5, float interval = 4f, float maxQueue = 3f, int spots = 2, int seed = 1, Template<Customer>? visitor = null)
    {
        F = new GalleryFixture(seed);
        Spawn = F.Point("Entrance", new Vector3(0, 0, -8));
        TicketPoint = F.Point("Ticket point", Vector3.Zero);
        // The builder runs when a visitor is made, not here, so Made grows with each build. A
        // visitor template passed by the test replaces the plain one but is still counted.
        Template = new Template<Customer>("Counted Visitor", () =>
        {
            Made++;
            return (visitor ?? GalleryFixture.PlainVisitor).Build();
        });
        for (int i = 0; i < spots; i++)
        {
            // Price 0 and status Usable make the spot count as bought from the start. They stand 4
            // apart from x = -6, so the default two are at -6 and -2.
            Spots.Add(F.Piece($"Spot_{i}", new Vector3(-6 + 4 * i, 0, 8), price: 0, status: PurchasableItemStatus.Usable));
        }

        Handler = F.Game.Spawn("Visitors", o => o.AddComponent<CustomersHandler>(h =>
        {
            // The handler gets its own copy of the list, so a spot added later to Spots does not
            // reach it; a test must add to the handler's list instead.
            h._paintings = Spots.ToList();
            h._customerTemplate = Template;
            h._spawnPoint = Spawn;
            h._ticketPoint = TicketPoint;
            h._customersTimeInterval = interval;
            h._maxQueueSize = maxQueue;
        })).GetComponent<CustomersHandler>()!;

        Sold = F.Game.Asset<IntEvent>("TicketSold");
        // Subscribed before the desk exists, so SoldPrices holds every sale from the first, in
        // order.
        Sold.Subscribe(p => SoldPrices.Add(p));
        Desk = F.Game.Spawn("Desk", o =>
        {
            o.Transform.Position = new Vector3(-2, 0, 0);
            // Around the desk at x = -2 the trigger covers x from -2.75 to -1.25 and z from -0.75
            // to 0.75, so the queue at x = 1 stays outside it.
            o.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(1.5f, 2, 1.5f);
                c.Center = new Vector3(0, 1, 0);
            });
            SceneObject sign = o.AddChild("Sign");
            // Starts empty, so any fill read through DeskBar was put there while the game ran.
            UIImage bar = sign.AddChild("Bar").AddComponent<UIImage>(i => { i.Type = ImageType.Filled; i.FillAmount = 0f; });
            SceneObject label = sign.AddChild("Label");
            label.AddComponent<UIText>();
            SceneObject reason = sign.AddChild("Reason");
            reason.AddComponent<UIText>();
            TicketSale_Display display = sign.AddComponent<TicketSale_Display>(d =>
            {
                d._loadingImage = bar;
                d._text = label.AddComponent<TextElement>();
                d._reasonText = reason.AddComponent<TextElement>();
            });
            o.AddComponent<TicketSale>(t =>
            {
                t._ticketPrice = ticketPrice;
                // The tests' run times are built around these 2 s; changing the value breaks their
                // checks just before and just after a sale.
                t._waitTime = 2f;
                t._display = display;
                t._customersHandler = Handler;
                t._playerReference = F.PlayerReference;
                // A bare object with no layer set here, so the coin layer that the sale test
                // checks has to come from the code that makes the coins.
                t._moneyTemplate = new Template("Coin", () => new SceneObject("Coin"));
                t._numberTemplate = FloatingNumbers.Default;
                t._cash_Variable = F.Cash;
                t._ticketSoldEvent = Sold;
                t._save_Event = F.Save;
            });
        }).GetComponent<TicketSale>()!;
    }

    public GalleryFixture F { get; }
    public Transform Spawn { get; }
    public Transform TicketPoint { get; }
    public Template<Customer> Template { get; }
    public List<PurchasableItem> Spots { get; } = new();
    public CustomersHandler Handler { get; }
    public TicketSale Desk { get; }
    public IntEvent Sold { get; }
    public List<int> SoldPrices { get; } = new();

    /// <summary>Visitors built so far.</summary>
    public int Made { get; private set; }

    public string DeskText => Desk._display!._text!.ThisText!.Text;

    /// <summary>The line under the desk's label: why nobody is let in, empty while tickets sell.</summary>
    public string DeskReason => Desk._display!._reasonText!.ThisText!.Text;

    public float DeskBar => Desk._display!._loadingImage!.FillAmount;

    public void StandAtDesk() => F.MovePlayer(Desk.Transform.Position);

    /// <summary>
    /// Far outside the desk's trigger, and away from the entrance and the queue as well.
    /// </summary>
    public void LeaveDesk() => F.MovePlayer(new Vector3(-12, 0, -12));

    /// <summary>Runs until the condition holds, failing after <paramref name="limit"/> seconds.</summary>
    public void RunUntil(Func<bool> condition, double limit, string what)
    {
        // The limit is game time, not real time. The condition is tested before each step, so one
        // that already holds returns without moving the game, and otherwise the run stops at the
        // first frame where it holds.
        double end = F.Game.Time + limit;
        while (!condition())
        {
            Assert.True(F.Game.Time < end, $"{what} did not happen within {limit} s");
            F.Game.Step();
        }
    }

    /// <summary>Every live visitor in the scene.</summary>
    public List<Customer> Visitors() => Spawn.Children.Select(c => c.SceneObject.GetComponent<Customer>()).OfType<Customer>().ToList();
}
