/*
 * Checks how visitors built by VisitorTemplate are dressed, what meshes and triangles they cost,
 * and how their legs move. The two crowd tests go through Dress, which fills a fresh seeded game
 * from one template and hands back each visitor's looks in spawn order. The triangle test asks the
 * wardrobe directly and needs no game, while the walking test runs a visitor across the
 * GalleryFixture floor.
 */
using Vernissage.Gallery;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Gallery;

public sealed class VisitorLooksTests
{
    /// <summary>
    /// Building happens in the same order on each call, so two lists made with one seed can be
    /// compared visitor by visitor.
    /// </summary>
    private static List<VisitorLooks> Dress(int seed, int count, VisitorWardrobe wardrobe)
    {
        var game = new TestGame(seed: seed);
        Template<Customer> template = VisitorTemplate.Create(1.6f, wardrobe);
        var looks = new List<VisitorLooks>();
        for (int i = 0; i < count; i++)
        {
            SceneObject visitor = template.Build();
            visitor.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            game.Scene.Add(visitor);
            looks.Add(visitor.GetComponent<VisitorLooks>()!);
        }

        return looks;
    }

    /// <summary>
    /// Flattens a look to text so that looks from separate games compare by value; heights count as
    /// equal once they round to the same three decimals.
    /// </summary>
    private static string Look(VisitorLooks l) => $"{l.Body}/{l.Headwear}/{l.Skin}/{l.Shirt}/{l.Trousers}/{l.Height:0.000}";

    [Fact]
    public void Visitors_differ_in_silhouette_height_head_and_clothes_and_repeat_with_the_seed()
    {
        var wardrobe = new VisitorWardrobe();
        List<VisitorLooks> crowd = Dress(seed: 4, count: 24, wardrobe);

        Assert.True(crowd.Select(l => l.Body).Distinct().Count() >= 3);
        Assert.True(crowd.Select(l => l.Headwear).Distinct().Count() >= 4);
        Assert.True(crowd.Select(l => l.Shirt).Distinct().Count() >= 5);
        Assert.True(crowd.Max(l => l.Height) - crowd.Min(l => l.Height) > 0.1f);
        // Each repeat gets a new wardrobe, so the match rests on the seed and not on anything the
        // first wardrobe holds. The sequences are compared in order, and for seed 5 a single
        // differing visitor is enough.
        Assert.Equal(crowd.Select(Look), Dress(seed: 4, count: 24, new VisitorWardrobe()).Select(Look));
        Assert.NotEqual(crowd.Select(Look), Dress(seed: 5, count: 24, new VisitorWardrobe()).Select(Look));
    }

    [Fact]
    public void Every_visitor_draws_the_wardrobes_shared_meshes_with_one_material()
    {
        var wardrobe = new VisitorWardrobe();
        List<VisitorLooks> crowd = Dress(seed: 2, count: 40, wardrobe);
        // Compares by reference, so the set counts mesh instances and two meshes of equal content
        // would count twice.
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (VisitorLooks look in crowd)
        {
            List<MeshRenderer> parts = look.SceneObject.GetComponentsInChildren<MeshRenderer>();
            Assert.Equal(6, parts.Count);
            Assert.All(parts, p => Assert.Same(wardrobe.Material, p.SharedMaterial));
            foreach (MeshRenderer p in parts) meshes.Add(p.Mesh!);
        }

        int bodiesWorn = crowd.Select(l => l.Body).Distinct().Count();
        // The 2 stands for the one arm and one leg mesh that all visitors share. With 3 bodies
        // worn and 10 heads, 15 meshes are expected. HeadCount must therefore equal the heads this
        // crowd wears, which is why the wardrobe starts new.
        Assert.Equal(bodiesWorn + 2 + wardrobe.HeadCount, meshes.Count);
        Assert.True(wardrobe.HeadCount < crowd.Count, $"{wardrobe.HeadCount} heads for {crowd.Count} visitors");
    }

    [Fact]
    public void Even_the_heaviest_figure_stays_within_the_crowds_triangle_budget()
    {
        // Twenty visitors walk the full gallery at once, each a hand's width of pixels on screen, and a software
        // device pays for every small triangle it sets up and fills: a figure of more than this many triangles
        // makes the crowd the dearest thing in the frame while adding nothing the eye can see.
        const int budget = 680;
        var wardrobe = new VisitorWardrobe();
        int heaviestHead = 0;
        for (int skin = 0; skin < VisitorWardrobe.Skins.Length; skin++)
        {
            foreach (VisitorHeadwear wear in Enum.GetValues<VisitorHeadwear>())
            {
                for (int hair = 0; hair < VisitorWardrobe.Hairs.Length; hair++)
                {
                    heaviestHead = Math.Max(heaviestHead, wardrobe.Head(skin, wear, hair).TriangleCount);
                }
            }
        }

        // The heaviest body and heaviest head are found separately and added, so the sum bounds
        // every pairing. Arm and leg meshes count twice because each figure draws them twice.
        int heaviest = wardrobe.Bodies.Max(b => b.TriangleCount) + heaviestHead
            + 2 * wardrobe.Arm.TriangleCount + 2 * wardrobe.Leg.TriangleCount;
        Assert.True(heaviest <= budget, $"the heaviest visitor has {heaviest} triangles, over the budget of {budget}");
    }

    [Fact]
    public void A_walking_visitor_swings_its_legs_and_stands_still_on_arrival()
    {
        var f = new GalleryFixture();
        SceneObject visitor = VisitorTemplate.Create(1.6f).Build();
        f.Game.Scene.Add(visitor);
        Customer customer = visitor.GetComponent<Customer>()!;
        CharacterAnimation walk = visitor.GetComponent<CharacterAnimation>()!;
        Transform goal = f.Point("Goal", new Vector3(0, 0, 4));

        customer.MoveToTicketPoint(goal, new Vector3(-1, 0, 0), null);
        f.Run(1);
        Assert.True(walk.WalkWeight > 0.8f);
        Assert.NotEqual(Quaternion.Identity, walk.LeftLeg!.LocalRotation);

        f.Run(4);
        Assert.True(customer.Rb.IsKinematic);
        Assert.True(Vector3.Distance(visitor.Transform.Position, goal.Position) <= BaseBotMove.ArrivalDistance);
        // The walk weight is checked a second after arrival, which gives it time to fall from
        // above 0.8 to near zero.
        f.Run(1);
        Assert.True(walk.WalkWeight < 0.05f);
    }
}
