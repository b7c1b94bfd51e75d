using Vernissage.Engine.UI;
using Vernissage.Gallery;
using Vernissage.Engine.Tests.Support;
using Vernissage.UI;

namespace Vernissage.Tests.Gallery;

/// <summary>
/// A small headless gallery: a 30 × 30 floor with a walkable surface, the shared money, unlocked-items list
/// and save event, a player capsule tagged "Player" moved by hand, and helpers for purchasable pieces and
/// plain visitors.
/// </summary>
public sealed class GalleryFixture
{
    public GalleryFixture(int seed = 1, string? dataDirectory = null)
    {
        Game = new TestGame(seed: seed, dataDirectory: dataDirectory);
        Unlocked = Game.Asset<StringList>("UnlockedItems");
        Cash = Game.Asset<IntVariable>("Cash");
        Save = Game.Asset<SimpleEvent>("SaveEvent");
        Save.Subscribe(() => Saves++);
        PlayerReference = Game.Asset<TransformReference>("PlayerReference");
        Game.Spawn("Floor", o =>
        {
            o.AddComponent<NavigationSurface>(s => s.Size = new Vector2(30, 30));
            o.AddChild("Slab").AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(30, 1, 30);
                c.Center = new Vector3(0, -0.5f, 0);
            });
        });
        Player = Game.Spawn("Player", o =>
        {
            o.Tag = GameTags.Player;
            o.Transform.Position = new Vector3(-12, 0, -12);
            o.AddComponent<RigidBody>(b => b.IsKinematic = true);
            o.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.3f;
                c.Height = 1.6f;
                c.Center = new Vector3(0, 0.8f, 0);
            });
        });
        PlayerReference.SetValue(Player.Transform);
    }

    public TestGame Game { get; }
    public StringList Unlocked { get; }
    public IntVariable Cash { get; }
    public SimpleEvent Save { get; }
    public TransformReference PlayerReference { get; }
    public SceneObject Player { get; }
    public int Saves { get; private set; }

    /// <summary>Puts the player somewhere at once (a far jump, so it teleports).</summary>
    public void MovePlayer(Vector3 at) => Player.Transform.Position = at;

    /// <summary>Runs whole physics steps' worth of frames for a time.</summary>
    public void Run(double seconds) => Game.RunFor(seconds);

    /// <summary>A display as the game builds one, with a bar, a price text and the two markers.</summary>
    public PurchasableItem_Display Display(SceneObject owner)
    {
        SceneObject sign = owner.AddChild("Sign");
        UIImage bar = sign.AddChild("Bar").AddComponent<UIImage>(i => { i.Type = ImageType.Filled; i.FillAmount = 0f; });
        SceneObject price = sign.AddChild("Price");
        price.AddComponent<UIText>();
        SceneObject locked = sign.AddChild("Locked");
        SceneObject purchasable = sign.AddChild("Purchasable");
        return sign.AddComponent<PurchasableItem_Display>(d =>
        {
            d._loadingImage = bar;
            d._priceText = price.AddComponent<TextElement>();
            d._lockedState = locked;
            d._purchasableState = purchasable;
        });
    }

    /// <summary>
    /// A purchasable piece on a 2 × 2 trigger volume at <paramref name="at"/>, with a shown piece and a
    /// display; <paramref name="setup"/> runs before it joins the scene.
    /// </summary>
    public T Piece<T>(string id, Vector3 at, int price = 100, PurchasableItemStatus status = PurchasableItemStatus.Locked,
        string[]? dependencies = null, Action<SceneObject, T>? setup = null) where T : PurchasableItem, new()
    {
        var obj = new SceneObject($"Piece {id}");
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2, 2, 2);
            c.Center = new Vector3(0, 1, 0);
        });
        SceneObject shown = obj.AddChild("Bought piece");
        PurchasableItem_Display display = Display(obj);
        var item = new T
        {
            _id = id,
            _price = price,
            _status = status,
            _dependencies = (dependencies ?? Array.Empty<string>()).ToList(),
            _unlockedItems_Variable = Unlocked,
            _cash_Variable = Cash,
            _item = shown,
            _infoDisplay = display,
            _save_Event = Save,
        };
        setup?.Invoke(obj, item);
        obj.AddComponent(item);
        Game.Scene.Add(obj);
        return item;
    }

    public PurchasableItem Piece(string id, Vector3 at, int price = 100, PurchasableItemStatus status = PurchasableItemStatus.Locked,
        params string[] dependencies) => Piece<PurchasableItem>(id, at, price, status, dependencies);

    /// <summary>A plain visitor: a capsule on an upright rigid body with an animator, walking 2 units a second.</summary>
    public static Template<Customer> PlainVisitor { get; } = new("Plain Visitor", () =>
    {
        var obj = new SceneObject("Visitor");
        obj.AddComponent<RigidBody>(b => b.FreezeRotation = RotationLock.All);
        obj.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.6f;
            c.Center = new Vector3(0, 0.8f, 0);
        });
        obj.AddComponent<Animator>();
        obj.AddComponent<Customer>(c => c._speed = 2f);
        return obj;
    });

    public Transform Point(string name, Vector3 at) => Game.Spawn(name, o => o.Transform.Position = at).Transform;
}
