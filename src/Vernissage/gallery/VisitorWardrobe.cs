namespace Vernissage.Gallery;

/// <summary>How a visitor's head is dressed.</summary>
public enum VisitorHeadwear
{
    Bald,
    ShortHair,
    LongHair,
    Bun,
    Cap,
    Hat,
}

/// <summary>
/// The shared meshes and colours visitors are dressed from, made once per template: three body
/// silhouettes, one leg and one arm (tinted per visitor), and heads with their skin, eyes and hair or hat
/// baked in. Every head is made on a worker as soon as the wardrobe is, well before the first visitor comes
/// in; a head asked for before that is made on the spot and shared from then on. The parts are turned with few
/// segments: a visitor is a hand's width of pixels across, twenty walk at once, and each triangle costs the
/// device its setting up however few pixels it fills.
/// </summary>
public sealed class VisitorWardrobe
{
    public const float HipHeight = 0.78f;
    public const float ShoulderHeight = 1.3f;
    public const float HeadHeight = 1.52f;

    private static readonly int s_wears = Enum.GetValues<VisitorHeadwear>().Length;

    private readonly Dictionary<(int Skin, VisitorHeadwear Wear, int Hair), Mesh> _heads = new(Skins.Length * s_wears * Hairs.Length);
    private readonly Task<Mesh[]> _everyHead;

    public VisitorWardrobe()
    {
        Bodies = new[] { SlimBody(), RoundBody(), DressBody() };
        Leg = BuildLeg();
        Arm = BuildArm();
        // A head seen for the first time would otherwise be made in the frame its visitor comes in.
        _everyHead = Task.Run(BuildEveryHead);
    }

    /// <summary>The one material every part of every visitor draws with; colours come from vertex colours and tints.</summary>
    public Material Material { get; } = new("Visitor") { Shininess = 0.15f };

    public Mesh[] Bodies { get; }

    public Mesh Leg { get; }

    public Mesh Arm { get; }

    public static readonly Color[] Shirts =
    {
        new(0.93f, 0.45f, 0.38f), new(0.2f, 0.58f, 0.6f), new(0.93f, 0.74f, 0.3f), new(0.22f, 0.3f, 0.52f),
        new(0.55f, 0.32f, 0.55f), new(0.55f, 0.68f, 0.45f), new(0.95f, 0.9f, 0.8f), new(0.7f, 0.3f, 0.25f),
    };

    public static readonly Color[] Trousers =
    {
        new(0.2f, 0.24f, 0.38f), new(0.26f, 0.26f, 0.28f), new(0.7f, 0.62f, 0.45f), new(0.3f, 0.42f, 0.6f), new(0.42f, 0.3f, 0.22f),
    };

    public static readonly Color[] Skins =
    {
        new(0.98f, 0.84f, 0.72f), new(0.92f, 0.72f, 0.56f), new(0.76f, 0.55f, 0.38f), new(0.55f, 0.38f, 0.26f), new(0.38f, 0.26f, 0.18f),
    };

    public static readonly Color[] Hairs =
    {
        new(0.12f, 0.1f, 0.09f), new(0.4f, 0.26f, 0.15f), new(0.62f, 0.3f, 0.16f), new(0.9f, 0.78f, 0.48f), new(0.75f, 0.75f, 0.76f),
    };

    /// <summary>The headwear a visitor is drawn from: hair more often than hats, few bald heads.</summary>
    public static readonly VisitorHeadwear[] Headwear =
    {
        VisitorHeadwear.ShortHair, VisitorHeadwear.ShortHair, VisitorHeadwear.LongHair, VisitorHeadwear.LongHair, VisitorHeadwear.Bun,
        VisitorHeadwear.Cap, VisitorHeadwear.Hat, VisitorHeadwear.Bald,
    };

    /// <summary>The head of a skin tone with a headwear in a hair (or hat) colour, made on first use.</summary>
    public Mesh Head(int skin, VisitorHeadwear wear, int hair)
    {
        var key = (skin, wear, hair);
        if (_heads.TryGetValue(key, out Mesh? mesh)) return mesh;
        mesh = _everyHead.IsCompletedSuccessfully ? _everyHead.Result[HeadIndex(skin, wear, hair)] : BuildHead(skin, wear, hair);
        return _heads[key] = mesh;
    }

    /// <summary>How many different heads have been handed out.</summary>
    public int HeadCount => _heads.Count;

    /// <summary>The heads made on the spot because they were asked for before the worker had made them all.</summary>
    public int HeadsMadeOnTheSpot { get; private set; }

    /// <summary>Waits until the worker has made every head (tests and benchmarks that count a steady frame).</summary>
    public void WaitForEveryHead() => _everyHead.Wait();

    private static int HeadIndex(int skin, VisitorHeadwear wear, int hair) => (skin * s_wears + (int)wear) * Hairs.Length + hair;

    private static Mesh[] BuildEveryHead()
    {
        var heads = new Mesh[Skins.Length * s_wears * Hairs.Length];
        for (int skin = 0; skin < Skins.Length; skin++)
        {
            for (int wear = 0; wear < s_wears; wear++)
            {
                for (int hair = 0; hair < Hairs.Length; hair++) heads[HeadIndex(skin, (VisitorHeadwear)wear, hair)] = MakeHead(skin, (VisitorHeadwear)wear, hair);
            }
        }

        return heads;
    }

    private Mesh BuildHead(int skin, VisitorHeadwear wear, int hair)
    {
        HeadsMadeOnTheSpot++;
        return MakeHead(skin, wear, hair);
    }

    private static Mesh MakeHead(int skin, VisitorHeadwear wear, int hair) =>
        BuildHead(Skins[skin], wear, wear is VisitorHeadwear.Cap or VisitorHeadwear.Hat ? Shirts[(hair * 3 + 1) % Shirts.Length] : Hairs[hair]);

    private static Mesh SlimBody()
    {
        var b = new MeshBuilder();
        b.AddLathe(new[]
        {
            new Vector2(0f, HipHeight - 0.04f), new Vector2(0.17f, HipHeight - 0.04f), new Vector2(0.19f, 1.05f),
            new Vector2(0.21f, ShoulderHeight - 0.02f), new Vector2(0.12f, ShoulderHeight + 0.08f), new Vector2(0.06f, 1.42f), new Vector2(0f, 1.42f),
        }, 8);
        return b.Build("Visitor Slim");
    }

    private static Mesh RoundBody()
    {
        var b = new MeshBuilder();
        b.AddLathe(new[]
        {
            new Vector2(0f, HipHeight - 0.06f), new Vector2(0.2f, HipHeight - 0.06f), new Vector2(0.28f, 0.98f),
            new Vector2(0.25f, ShoulderHeight - 0.04f), new Vector2(0.13f, ShoulderHeight + 0.08f), new Vector2(0.06f, 1.42f), new Vector2(0f, 1.42f),
        }, 8);
        return b.Build("Visitor Round");
    }

    private static Mesh DressBody()
    {
        var b = new MeshBuilder();
        b.AddLathe(new[]
        {
            new Vector2(0f, 0.42f), new Vector2(0.3f, 0.42f), new Vector2(0.2f, 0.9f), new Vector2(0.17f, 1.05f),
            new Vector2(0.19f, ShoulderHeight - 0.02f), new Vector2(0.11f, ShoulderHeight + 0.08f), new Vector2(0.06f, 1.42f), new Vector2(0f, 1.42f),
        }, 8);
        return b.Build("Visitor Dress");
    }

    /// <summary>A leg hanging from its hip pivot, with a dark shoe.</summary>
    private static Mesh BuildLeg()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -HipHeight + 0.06f, 0f), 0.075f, HipHeight - 0.04f, 6);
        b.Color = new Color(0.3f, 0.3f, 0.3f);
        b.AddBox(new Vector3(0f, -HipHeight + 0.04f, 0.04f), new Vector3(0.13f, 0.08f, 0.24f));
        return b.Build("Visitor Leg");
    }

    /// <summary>An arm hanging from its shoulder pivot.</summary>
    private static Mesh BuildArm()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -0.56f, 0f), 0.055f, 0.58f, 6);
        b.AddSphere(new Vector3(0f, -0.58f, 0f), 0.06f, 3, 6);
        return b.Build("Visitor Arm");
    }

    private static Mesh BuildHead(Color skin, VisitorHeadwear wear, Color hair)
    {
        const float r = 0.14f;
        var b = new MeshBuilder { Color = skin };
        var head = new Vector3(0f, HeadHeight, 0f);
        b.AddCylinder(new Vector3(0f, 1.36f, 0f), 0.06f, 0.06f, 6, caps: false);
        b.AddSphere(head, r, 6, 10);
        b.Color = new Color(0.12f, 0.1f, 0.1f);
        b.AddBox(head + new Vector3(-0.05f, 0.02f, r - 0.01f), new Vector3(0.03f, 0.035f, 0.02f));
        b.AddBox(head + new Vector3(0.05f, 0.02f, r - 0.01f), new Vector3(0.03f, 0.035f, 0.02f));
        b.Color = hair;
        switch (wear)
        {
            case VisitorHeadwear.ShortHair:
                b.AddSphere(head + new Vector3(0f, 0.035f, -0.02f), r + 0.012f, 5, 10);
                break;
            case VisitorHeadwear.LongHair:
                b.AddSphere(head + new Vector3(0f, 0.03f, -0.02f), r + 0.015f, 5, 10);
                b.AddBox(head + new Vector3(0f, -0.1f, -0.08f), new Vector3(0.27f, 0.26f, 0.1f));
                break;
            case VisitorHeadwear.Bun:
                b.AddSphere(head + new Vector3(0f, 0.03f, -0.02f), r + 0.01f, 5, 10);
                b.AddSphere(head + new Vector3(0f, r + 0.04f, -0.05f), 0.065f, 4, 6);
                break;
            case VisitorHeadwear.Cap:
                b.AddCylinder(head + new Vector3(0f, 0.05f, 0f), r + 0.01f, 0.08f, 10);
                b.AddBox(head + new Vector3(0f, 0.06f, r + 0.04f), new Vector3(0.2f, 0.02f, 0.12f));
                break;
            case VisitorHeadwear.Hat:
                b.AddCylinder(head + new Vector3(0f, 0.07f, 0f), r + 0.12f, 0.02f, 12);
                b.AddCylinder(head + new Vector3(0f, 0.08f, 0f), r - 0.01f, 0.13f, 10);
                break;
        }

        return b.Build($"Visitor Head {wear}");
    }
}
