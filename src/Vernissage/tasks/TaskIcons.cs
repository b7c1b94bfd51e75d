/*
 * Maps icon names to sprites and paints each sprite only when it is first asked for. A task's icon
 * text goes to Get, which runs the factory stored under that name; the factory hands a list of
 * coloured shapes to Icon, and the finished sprite is kept for later calls. Has and Names serve
 * the chain's validation and paint nothing. Shapes use absolute coordinates centred on (64, 64)
 * with y rising, and later fills lie over earlier ones.
 */
using static Vernissage.Engine.UI.SpritePainter;

namespace Vernissage.Tasks;

/// <summary>The icons of the task panel, painted by code on first use and named by the chain's designer data.</summary>
public static class TaskIcons
{
    /// <summary>
    /// The Lazy wrappers also matter for start-up order: static fields are initialised from top to
    /// bottom, so the colours below are not set yet while this table is built. Painting here at
    /// once would use default colours. Keys compare ordinally, so "Coins" does not find "coins".
    /// </summary>
    private static readonly Dictionary<string, Lazy<UISprite>> s_icons = new(StringComparer.Ordinal)
    {
        ["paint"] = new(() => GameIcons.Palette),
        ["hang"] = new(MakeHang),
        ["ticket"] = new(MakeTicket),
        ["coins"] = new(MakeCoins),
        ["spot"] = new(MakeSpot),
        ["walk"] = new(MakeWalk),
        ["room"] = new(MakeRoom),
        ["bench"] = new(MakeBench),
        ["plant"] = new(MakePlant),
        ["star"] = new(() => UISprites.Star),
    };

    /// <summary>
    /// Follows the table's keys, so an entry added there also shows up in the chain's validation
    /// message.
    /// </summary>
    public static IEnumerable<string> Names => s_icons.Keys;

    /// <summary>
    /// Looks at the key only and leaves the Lazy untouched, so validating a chain costs no
    /// painting.
    /// </summary>
    public static bool Has(string name) => s_icons.ContainsKey(name);

    /// <summary>
    /// Reading Value runs the factory on the first call and returns the same sprite afterwards, so
    /// callers share one instance. An unknown name throws, which is why the chain's validation
    /// tests each name with Has first.
    /// </summary>
    public static UISprite Get(string name) =>
        s_icons.TryGetValue(name, out Lazy<UISprite>? icon) ? icon.Value : throw new KeyNotFoundException($"There is no task icon named '{name}'.");

    private static readonly Color Wood = new(0.80f, 0.52f, 0.22f);
    private static readonly Color WoodDark = new(0.58f, 0.35f, 0.14f);
    private static readonly Color Sky = new(0.62f, 0.84f, 0.96f);
    private static readonly Color Leaf = new(0.33f, 0.66f, 0.42f);
    private static readonly Color Coral = new(0.93f, 0.42f, 0.38f);
    private static readonly Color Gold = new(0.98f, 0.74f, 0.18f);
    private static readonly Color GoldDark = new(0.78f, 0.50f, 0.10f);
    private static readonly Color Slate = new(0.36f, 0.40f, 0.48f);

    /// <summary>
    /// The name serves twice: as the sprite's own name and, after "Task ", as the name given to the
    /// painted image. Give each icon a different one.
    /// </summary>
    private static UISprite Icon(string name, Action<SpritePainter> paint) => new(name, UISprites.Painted("Task " + name, 128, paint));

    /// <summary>A framed picture hanging from a nail on a string.</summary>
    private static UISprite MakeHang() => Icon("Hang", p => p
        .Fill(q => Union(Segment(q, new(64, 112), new(30, 78), 3f), Segment(q, new(64, 112), new(98, 78), 3f)), Slate)
        .Fill(q => Circle(q, new(64, 112), 7f), Slate)
        .Fill(q => RoundedBox(q, new(64, 52), new(50, 36), 8f), Wood)
        .Fill(q => RoundedBox(q, new(64, 52), new(38, 25), 3f), Sky)
        .Fill(q => Intersect(Triangle(q, new(52, 68), new(28, 27), new(80, 27)), RoundedBox(q, new(64, 52), new(38, 25), 3f)), Leaf)
        .Fill(q => Circle(q, new(86, 66), 6f), Gold));

    /// <summary>A ticket stub with a notch on each side and a perforation.</summary>
    private static UISprite MakeTicket() => Icon("Ticket", p => p
        .Fill(q => Subtract(Subtract(RoundedBox(q, new(64, 64), new(54, 32), 8f), Circle(q, new(10, 64), 12f)), Circle(q, new(118, 64), 12f)),
            Coral)
        .Fill(q => Union(Union(Circle(q, new(86, 84), 3.5f), Circle(q, new(86, 64), 3.5f)), Circle(q, new(86, 44), 3.5f)), new Color(1f, 0.85f, 0.8f))
        .Fill(q => Star(q, new(48, 63), 18f, 0.5f), new Color(1f, 0.93f, 0.6f)));

    /// <summary>A small stack of coins.</summary>
    private static UISprite MakeCoins() => Icon("Coins", p =>
    {
        // Goes from the bottom coin up, with centres at y = 34, 52 and 70, so each coin covers the
        // top of the one below.
        for (int i = 0; i < 3; i++)
        {
            // Declared inside the loop so that the lambdas of each pass capture their own height;
            // capturing i would share one variable among all passes.
            float y = 34 + i * 18;
            // The dark shape sits 4 units lower than the gold one painted next, which leaves a
            // dark rim visible under each coin.
            p.Fill(q => RoundedBox(q, new(58, y - 4), new(40, 12), 12f), GoldDark);
            p.Fill(q => RoundedBox(q, new(58, y), new(40, 12), 12f), Gold);
        }

        // Painted after the loop so that this coin stands in front of the stack. Its rim is 3
        // units below its face.
        p.Fill(q => Circle(q, new(92, 90), 24f), GoldDark);
        p.Fill(q => Circle(q, new(92, 93), 24f), Gold);
        // Shares the centre of the gold face, (92, 93), not that of the rim; move the two
        // together.
        p.Fill(q => Star(q, new(92, 93), 13f, 0.5f), new Color(1f, 0.88f, 0.42f));
    });

    /// <summary>An empty frame on the wall with a plus: a new place for a painting.</summary>
    private static UISprite MakeSpot() => Icon("Spot", p => p
        .Fill(q => Stroke(RoundedBox(q, new(58, 60), new(44, 38), 8f), 12f), Wood)
        .Fill(q => Circle(q, new(96, 96), 24f), new Color(0.16f, 0.62f, 0.56f))
        .Fill(q => Union(Segment(q, new(84, 96), new(108, 96), 5f), Segment(q, new(96, 84), new(96, 108), 5f)), Color.White));

    /// <summary>A running shoe with speed lines.</summary>
    private static UISprite MakeWalk() => Icon("Walk", p => p
        .Fill(q => Union(RoundedBox(q, new(72, 40), new(44, 14), 12f), RoundedBox(q, new(56, 62), new(24, 22), 12f)), Coral)
        .Fill(q => RoundedBox(q, new(74, 26), new(46, 6), 6f), new Color(0.95f, 0.95f, 0.95f))
        .Fill(q => Segment(q, new(60, 58), new(74, 52), 3f), Color.White)
        .Fill(q => Union(Union(Segment(q, new(8, 48), new(24, 48), 4f), Segment(q, new(4, 66), new(22, 66), 4f)),
            Segment(q, new(10, 84), new(26, 84), 4f)), Slate));

    /// <summary>An open double door: a new room.</summary>
    private static UISprite MakeRoom() => Icon("Room", p => p
        .Fill(q => RoundedBox(q, new(64, 60), new(46, 52), 10f), WoodDark)
        .Fill(q => RoundedBox(q, new(64, 56), new(36, 44), 4f), new Color(1f, 0.93f, 0.7f))
        .Fill(q => Triangle(q, new(28, 12), new(28, 100), new(48, 92)), Wood)
        .Fill(q => Triangle(q, new(100, 12), new(100, 100), new(80, 92)), Wood)
        .Fill(q => Star(q, new(64, 64), 12f, 0.45f), Gold));

    /// <summary>A park bench.</summary>
    private static UISprite MakeBench() => Icon("Bench", p => p
        .Fill(q => Union(Segment(q, new(28, 20), new(28, 54), 5f), Segment(q, new(100, 20), new(100, 54), 5f)), Slate)
        .Fill(q => RoundedBox(q, new(64, 56), new(52, 8), 4f), Wood)
        .Fill(q => Union(RoundedBox(q, new(64, 82), new(50, 7), 4f), RoundedBox(q, new(64, 100), new(50, 7), 4f)), Wood)
        .Fill(q => Union(Segment(q, new(30, 60), new(30, 104), 4f), Segment(q, new(98, 60), new(98, 104), 4f)), WoodDark));

    /// <summary>A potted plant.</summary>
    private static UISprite MakePlant() => Icon("Plant", p => p
        .Fill(q => Union(Union(Circle(q, new(64, 88), 22f), Circle(q, new(42, 72), 18f)), Circle(q, new(86, 72), 18f)), Leaf)
        .Fill(q => Circle(q, new(58, 94), 8f), new Color(0.45f, 0.78f, 0.52f))
        .Fill(q => Triangle(q, new(38, 52), new(90, 52), new(64, 8)) - 2f, new Color(0.86f, 0.47f, 0.30f))
        .Fill(q => RoundedBox(q, new(64, 50), new(30, 6), 3f), new Color(0.72f, 0.36f, 0.22f)));
}
