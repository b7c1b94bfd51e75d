using Vernissage.Gallery;

namespace Vernissage;

/// <summary>Purchasable pieces and their signs.</summary>
public sealed partial class GalleryShop
{
    /// <summary>
    /// Trigger volumes float this little over the floor: one resting on the floor's slab would meet it every
    /// physics step, and every met pair costs a contact call.
    /// </summary>
    public const float TriggerLift = 0.05f;

    private readonly Material _signMaterial = new("Sign") { Shininess = 0.1f, Unlit = true };
    private readonly Mesh _barMesh = BuildBarMesh();
    private readonly Mesh _ringMesh = BuildRingMesh();
    private readonly Mesh _lockMesh = BuildLockMesh();
    private readonly Material _lockMaterial = new("Padlock") { Shininess = 0.6f };

    /// <summary>
    /// A painting spot standing on the floor at <paramref name="at"/> in front of its frame: bought from the
    /// start when <paramref name="free"/>, else priced at the spot price per spot owned. The frame
    /// (<paramref name="item"/>) shows once the spot is bought.
    /// </summary>
    public PurchasableItem AddSpot(Scene scene, int number, Vector3 at, SceneObject? item, bool free, params string[] dependencies)
    {
        PurchasableItem spot = AddPiece<PurchasableItem>(scene, $"{SpotKind}_{number}", at, free ? 0 : Economy._spotPrice, item,
            free ? PurchasableItemStatus.Usable : PurchasableItemStatus.Locked, dependencies, new Vector3(1.6f, 2f, 1.4f));
        if (!free)
        {
            spot.SceneObject.AddComponent<PurchasableItemPriceMultiplier>(m =>
            {
                m._unlockedItems_Variable = Unlocked;
                m._searchForItem = SpotKind;
            });
        }

        Spots.Add(spot);
        return spot;
    }

    /// <summary>A piece with its trigger volume at <paramref name="at"/> (on the floor) and its sign.</summary>
    public T AddPiece<T>(Scene scene, string id, Vector3 at, int price, SceneObject? item, PurchasableItemStatus status,
        string[] dependencies, Vector3 triggerSize, Action<T>? setup = null) where T : PurchasableItem, new()
    {
        var obj = new SceneObject($"Purchasable {id}");
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = triggerSize;
            c.Center = new Vector3(0f, TriggerLift + triggerSize.Y / 2f, 0f);
        });
        PurchasableItem_Display display = Sign(obj, triggerSize);
        var piece = new T
        {
            _id = id,
            _price = price,
            _status = status,
            _dependencies = dependencies.ToList(),
            _unlockedItems_Variable = Unlocked,
            _cash_Variable = Cash,
            _item = item,
            _infoDisplay = display,
            _save_Event = Save,
            _waitTime = Economy._purchaseWaitTime,
        };
        setup?.Invoke(piece);
        obj.AddComponent(piece);
        // The piece's object stays as composed until the piece works out its status: a spot hidden now would
        // not hear its saved picture being read.
        obj.Transform.SetParent(Root(scene).Transform, keepWorldPlacement: true);
        Pieces.Add(piece);
        return piece;
    }

    /// <summary>
    /// The sign of a piece: a ring on the floor with the price over it while purchasable, a padlock while
    /// locked, and a bar on the floor that fills over the wait.
    /// </summary>
    private PurchasableItem_Display Sign(SceneObject piece, Vector3 size)
    {
        SceneObject sign = piece.AddChild("Sign");
        float front = -size.Z / 2f - 0.15f;
        (UIImage bar, _) = FloorBar(sign, new Vector3(-0.6f, 0.02f, front), 1.2f);

        SceneObject buy = sign.AddChild("Purchasable Marker");
        FloorRing(buy, MathF.Min(size.X, size.Z) * 0.45f, new Color(1f, 0.83f, 0.3f, 0.9f));
        TextElement price = Label(buy, "Price", new Vector3(0f, 1.1f, 0f), "", 0.42f, new Color(1f, 0.9f, 0.45f));

        SceneObject locked = sign.AddChild("Locked Marker");
        locked.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        locked.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = _lockMesh;
            r.SharedMaterial = _lockMaterial;
            r.CastShadows = false;
        });
        locked.AddComponent<WorldSpinner>();

        return sign.AddComponent<PurchasableItem_Display>(d =>
        {
            d._loadingImage = bar;
            d._priceText = price;
            d._lockedState = locked;
            d._purchasableState = buy;
        });
    }

    private static TextElement Label(SceneObject parent, string name, Vector3 at, string text, float size, Color color)
    {
        SceneObject obj = parent.AddChild(name);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<WorldText>(t =>
        {
            t.Text = text;
            t.Size = size;
            t.Color = color;
        });
        return obj.AddComponent<WorldTextElement>();
    }

    /// <summary>A dark strip on the floor with a bright bar that stretches over it as the image fills.</summary>
    private (UIImage Image, Transform Bar) FloorBar(SceneObject parent, Vector3 leftEnd, float length)
    {
        SceneObject back = parent.AddChild("Bar Back");
        back.Transform.LocalPosition = leftEnd;
        back.Transform.LocalScale = new Vector3(length, 1f, 1f);
        back.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = _barMesh;
            r.SharedMaterial = _signMaterial;
            r.SetPropertyBlock(Tint(new Color(0.2f, 0.14f, 0.1f, 0.7f)));
            r.CastShadows = false;
        });
        SceneObject holder = back.AddChild("Bar Fill Holder");
        holder.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        SceneObject fill = holder.AddChild("Bar Fill");
        fill.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = _barMesh;
            r.SharedMaterial = _signMaterial;
            r.SetPropertyBlock(Tint(new Color(0.35f, 0.85f, 0.45f)));
            r.CastShadows = false;
        });
        UIImage image = parent.AddComponent<UIImage>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
        });
        parent.AddComponent<WorldFillBar>(w =>
        {
            w._image = image;
            w._bar = fill.Transform;
        });
        return (image, fill.Transform);
    }

    private void FloorRing(SceneObject parent, float radius, Color color)
    {
        SceneObject ring = parent.AddChild("Ring");
        ring.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
        ring.Transform.LocalScale = new Vector3(radius, 1f, radius);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = _ringMesh;
            r.SharedMaterial = _signMaterial;
            r.SetPropertyBlock(Tint(color));
            r.CastShadows = false;
        });
    }

    private static PropertyBlock Tint(Color color)
    {
        var block = new PropertyBlock();
        block.SetColor(ShaderProperty.Color, color);
        return block;
    }

    /// <summary>A thin slab from x = 0 to x = 1, 0.16 deep.</summary>
    private static Mesh BuildBarMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0.5f, 0.01f, 0f), new Vector3(1f, 0.02f, 0.16f));
        return b.Build("Floor Bar");
    }

    /// <summary>A flat ring of radius 1 lying on the floor.</summary>
    private static Mesh BuildRingMesh()
    {
        var b = new MeshBuilder();
        b.AddLathe(new[] { new Vector2(1f, 0f), new Vector2(1f, 0.02f), new Vector2(0.86f, 0.02f), new Vector2(0.86f, 0f) }, 28);
        return b.Build("Floor Ring");
    }

    /// <summary>A padlock: a gold body with a grey shackle.</summary>
    private static Mesh BuildLockMesh()
    {
        var b = new MeshBuilder { Color = new Color(0.95f, 0.72f, 0.25f) };
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.42f, 0.34f, 0.14f));
        b.Color = new Color(0.25f, 0.18f, 0.12f);
        b.AddBox(new Vector3(0f, 0.02f, -0.075f), new Vector3(0.06f, 0.12f, 0.02f));
        b.Color = new Color(0.78f, 0.78f, 0.8f);
        b.AddBox(new Vector3(-0.14f, 0.26f, 0f), new Vector3(0.06f, 0.2f, 0.06f));
        b.AddBox(new Vector3(0.14f, 0.26f, 0f), new Vector3(0.06f, 0.2f, 0.06f));
        b.AddBox(new Vector3(0f, 0.37f, 0f), new Vector3(0.34f, 0.06f, 0.06f));
        return b.Build("Padlock");
    }
}
