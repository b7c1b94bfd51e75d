using Vernissage.Gallery;

namespace Vernissage;

/// <summary>
/// Composes the gallery's money loop from the designer data: the visitors and their queue, the ticket desk,
/// and purchasable pieces (painting spots priced by how many are owned, furniture, room extensions), each
/// with its sign: the price over a buy marker on the floor, a padlock while locked, and the wait's bar.
/// </summary>
public sealed partial class GalleryShop
{
    /// <summary>The kind of every spot id ("Spot_3"): the price of a spot counts the ids holding it.</summary>
    public const string SpotKind = "Spot";

    public GalleryShop(GameContext context)
    {
        Context = context;
        AssetStore assets = context.Assets;
        Economy = assets.Get<GalleryEconomy>("GalleryEconomy");
        Unlocked = assets.Get<StringList>("UnlockedItems");
        Cash = assets.Get<IntVariable>("Cash");
        Save = assets.Get<SimpleEvent>("SaveEvent");
        TicketSold = assets.Get<IntEvent>("TicketSold");
        VisitorTemplate = Gallery.VisitorTemplate.Create(Economy._visitorSpeed, Wardrobe);
        _coinMaterial.SetColor(ShaderProperty.EmissionColor, new Color(0.25f, 0.18f, 0f));
        Coin = new Template("Coin", () =>
        {
            var coin = new SceneObject("Coin");
            SceneObject disc = coin.AddChild("Disc");
            disc.Transform.LocalRotation = Orientation.Euler(90f, 0f, 0f);
            disc.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = _coinMesh;
                r.SharedMaterial = _coinMaterial;
                r.CastShadows = false;
            });
            return coin;
        });
    }

    public GameContext Context { get; }
    public GalleryEconomy Economy { get; }
    public StringList Unlocked { get; }
    public IntVariable Cash { get; }
    public SimpleEvent Save { get; }
    public IntEvent TicketSold { get; }
    public VisitorWardrobe Wardrobe { get; } = new();
    public Template<Customer> VisitorTemplate { get; }

    /// <summary>
    /// The pieces' common root. It waits inactive until <see cref="OpenPiecesAfter"/>'s event: a piece works
    /// out its status when it first activates, and a bought one asks for a save, which must come after the
    /// save file has been read.
    /// </summary>
    public SceneObject? PiecesRoot { get; private set; }

    /// <summary>Keeps the pieces waiting until the event (the end of the start-up) is raised.</summary>
    public void OpenPiecesAfter(Scene scene, SimpleEvent startedUp)
    {
        SceneObject root = Root(scene);
        root.SetActive(false);
        scene.Create("Gallery Pieces Opener").AddComponent<ActivateOnEvent>(a =>
        {
            a._event = startedUp;
            a._object = root;
        });
    }

    private SceneObject Root(Scene scene) => PiecesRoot ??= scene.Create("Gallery Pieces");

    /// <summary>Every piece composed so far, in order.</summary>
    public List<PurchasableItem> Pieces { get; } = new();

    /// <summary>The spots visitors may look at, in order.</summary>
    public List<PurchasableItem> Spots { get; } = new();

    /// <summary>A gold coin standing on its edge; the desk hops a few out of the player on each sale.</summary>
    public Template Coin { get; }

    private readonly Mesh _coinMesh = Meshes.Cylinder(0.22f, 0.05f, 16);
    private readonly Material _coinMaterial = new("Coin", new Color(1f, 0.8f, 0.22f)) { Shininess = 0.8f };

    /// <summary>
    /// The sounds of the money loop: a torn ticket and coins at each sale, a chime at each purchase. Call it once
    /// every piece is composed.
    /// </summary>
    public void AddSounds(Scene scene)
    {
        AssetStore assets = Context.Assets;
        if (!assets.TryGet("AudioSystem", out Audio.AudioSystem? _)) return;
        SceneObject holder = scene.Create("Gallery Sounds");
        if (assets.TryGet("TicketSale", out SimpleEvent? sale))
        {
            foreach (string sound in new[] { "TicketSound", "CoinSound" })
            {
                if (assets.TryGet(sound, out Audio.AudioData? audio)) holder.AddComponent<Audio.PlayAudioOnEvent>(p => (p._event, p._audio) = (sale, audio));
            }
        }

        if (assets.TryGet("PurchaseSound", out Audio.AudioData? chime))
        {
            holder.AddComponent<PlayAudioOnPurchase>(p => (p._items, p._audio) = (Pieces.ToList(), chime));
        }
    }

    /// <summary>The cheapest piece for sale now that the money covers, if any (first composed on a tie).</summary>
    public PurchasableItem? CheapestAffordable()
    {
        PurchasableItem? best = null;
        foreach (PurchasableItem piece in Pieces)
        {
            if (piece.Status != PurchasableItemStatus.Purchasable || piece.Price > Cash.Value || !piece.IsAlive) continue;
            if (best is null || piece.Price < best.Price) best = piece;
        }

        return best;
    }

    /// <summary>The visitors' handler, spawning at <paramref name="spawn"/> and queueing at <paramref name="ticketPoint"/>.</summary>
    public CustomersHandler AddVisitors(Scene scene, Transform spawn, Transform ticketPoint)
    {
        SceneObject obj = scene.Create("Visitors");
        return obj.AddComponent<CustomersHandler>(h =>
        {
            h._paintings = Spots.ToList();
            h._customerTemplate = VisitorTemplate;
            h._spawnPoint = spawn;
            h._ticketPoint = ticketPoint;
            h._customersTimeInterval = Economy._customersTimeInterval;
            h._maxQueueSize = Economy._maxQueueSize;
        });
    }

    /// <summary>The desk's trigger volume where the player stands to sell, with its sign at <paramref name="signAt"/>.</summary>
    public TicketSale AddTicketDesk(Scene scene, Vector3 standAt, Vector3 signAt, CustomersHandler visitors, TransformReference? player)
    {
        SceneObject obj = scene.Create("Ticket Sale");
        obj.Transform.Position = standAt;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.3f, 2f, 1.3f);
            c.Center = new Vector3(0f, TriggerLift + 1f, 0f);
        });
        SceneObject sign = obj.AddChild("Desk Sign");
        (UIImage bar, _) = FloorBar(sign, new Vector3(-0.6f, 0.02f, -0.75f), 1.2f);
        TextElement text = Label(sign, "Label", signAt - standAt, "SELL TICKET", 0.32f, Color.White);
        TextElement reason = Label(sign, "Reason", signAt - standAt - new Vector3(0f, 0.3f, 0f), "", 0.2f, Color.White);
        TicketSale_Display display = sign.AddComponent<TicketSale_Display>(d =>
        {
            d._loadingImage = bar;
            d._text = text;
            d._reasonText = reason;
        });
        FloorRing(sign, 0.7f, new Color(1f, 0.85f, 0.4f, 0.85f));
        return obj.AddComponent<TicketSale>(t =>
        {
            t._ticketPrice = Economy._ticketPrice;
            t._waitTime = Economy._ticketWaitTime;
            t._display = display;
            t._customersHandler = visitors;
            t._playerReference = player;
            t._moneyTemplate = Coin;
            t._numberTemplate = FloatingNumbers.Default;
            t._cash_Variable = Cash;
            t._ticketSoldEvent = TicketSold;
            t._save_Event = Save;
        });
    }
}
