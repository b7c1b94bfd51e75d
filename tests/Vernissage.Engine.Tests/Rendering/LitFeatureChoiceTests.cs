/*
 * Builds a render list from a small scene and compares the feature flags on its draw items with
 * those each case expects. A case pairs a position and a material with a setup step that may
 * change the renderer, the scene or the list's fog, and this has to run before Build, which
 * settles the flags. The theory passes only case names and the test looks the rest up. The
 * remaining tests cover a renderer with two slots and call the distance and masking helpers of
 * LitFeatureChoice directly.
 */
namespace Vernissage.Engine.Tests.Rendering;

/// <summary>Which build of the lit shader each slot is drawn with, decided on the CPU from the slot and the frame.</summary>
public sealed class LitFeatureChoiceTests
{
    /// <summary>
    /// The flags a plain lit slot near the camera gets; the cases add to this baseline or drop from
    /// it.
    /// </summary>
    private const LitFeatures Lit = LitFeatures.Shadows | LitFeatures.Highlight;

    private static Texture Picture() => new("Picture", 2, 2);

    private static Material Plain() => new("Plain");

    /// <summary>
    /// Hands xUnit just the names, as delegates cannot be serialised into test cases. It is
    /// evaluated on each read, so it may stand above s_cases, whose initialiser has run by then.
    /// </summary>
    public static TheoryData<string> Cases => new(s_cases.Select(c => c.Name));

    /// <summary>
    /// Materials come from factories so that each run gets a fresh one. The picture still being
    /// drawn waits on a task that never completes, so it stays unready. Fog goes by how far the
    /// slot reaches: at z = 20 with fog from 20 its far part is fogged, at z = 5 with fog from 29
    /// none of it is. Zero shininess drops Highlight, and zero shadow strength drops Shadows just
    /// as switching them off does.
    /// </summary>
    private static readonly (string Name, Vector3 At, Func<Material> Material, Action<MeshRenderer, RenderFixture, RenderList> Setup, LitFeatures Expected)[] s_cases =
    {
        ("a plain slot near the camera", new(0f, 0f, 5f), Plain, (_, _, _) => { }, Lit),
        ("a textured slot", new(0f, 0f, 5f), () => new Material("Wood") { MainTexture = Picture() }, (_, _, _) => { }, Lit | LitFeatures.Texture),
        ("a texture given by the renderer's block", new(0f, 0f, 5f), Plain, (r, _, _) => r.SetPropertyBlock(Block(ShaderProperty.MainTex, Picture())), Lit | LitFeatures.Texture),
        ("a picture still being drawn shows plain until ready", new(0f, 0f, 5f),
            () => new Material("Painting") { MainTexture = Texture.Later("Painting", 2, 2, new TaskCompletionSource<Texture>().Task) }, (_, _, _) => { }, Lit),
        ("a glow picture", new(0f, 0f, 5f), () => WithGlow(Plain()), (_, _, _) => { }, Lit | LitFeatures.EmissionMap),
        ("an unlit marker", new(0f, 0f, 5f), () => new Material("Marker") { Unlit = true }, (_, _, _) => { }, LitFeatures.Unlit),
        ("an unlit sign with a picture and a glow", new(0f, 0f, 5f), () => WithGlow(new Material("Sign") { Unlit = true, MainTexture = Picture() }),
            (_, _, _) => { }, LitFeatures.Unlit | LitFeatures.Texture | LitFeatures.EmissionMap),
        ("an unlit marker far into the fog", new(0f, 0f, 40f), () => new Material("Marker") { Unlit = true }, (_, _, l) => l.FogStart = 10f, LitFeatures.Unlit),
        ("a slot that receives no shadows", new(0f, 0f, 5f), Plain, (r, _, _) => r.ReceiveShadows = false, LitFeatures.Highlight),
        ("a matte slot", new(0f, 0f, 5f), () => new Material("Chalk") { Shininess = 0f }, (_, _, _) => { }, LitFeatures.Shadows),
        ("a slot wholly outside the light's square", new(0f, 0f, 60f), Plain, (_, _, _) => { }, LitFeatures.Highlight),
        ("a slot reaching past the fog's start", new(0f, 0f, 20f), Plain, (_, _, l) => l.FogStart = 20f, Lit | LitFeatures.Fog),
        ("a slot wholly nearer than the fog", new(0f, 0f, 5f), Plain, (_, _, l) => l.FogStart = 29f, Lit),
        ("a light without shadows", new(0f, 0f, 5f), Plain, (_, f, _) => Sun(f, l => l.Shadows = false), LitFeatures.Highlight),
        ("a light whose shadows do not darken", new(0f, 0f, 5f), Plain, (_, f, _) => Sun(f, l => l.ShadowStrength = 0f), LitFeatures.Highlight),
        ("a light with shadows", new(0f, 0f, 5f), Plain, (_, f, _) => Sun(f, _ => { }), Lit),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_slot_gets_the_features_it_needs_and_no_more(string name)
    {
        // Single throws on a duplicate as well as on a missing name, so case names must be unique.
        var c = s_cases.Single(x => x.Name == name);
        var fixture = new RenderFixture();
        MeshRenderer r = fixture.Renderer("Slot", c.At, material: c.Material());
        var list = new RenderList();
        c.Setup(r, fixture, list);

        list.Build(fixture.Runtime, fixture.Runtime.Screen.Aspect);

        // Looks in both lists because the case does not say which one the slot lands in, but
        // exactly one item must come out.
        DrawItem item = Assert.Single(list.Opaque.Concat(list.Transparent));
        Assert.Equal(c.Expected, item.Features);
    }

    [Fact]
    public void The_slots_of_one_renderer_are_chosen_each_on_its_own_material()
    {
        var fixture = new RenderFixture();
        fixture.Game.Spawn("Mixture", o =>
        {
            o.Transform.Position = new Vector3(0f, 0f, 4f);
            o.AddComponent<SkinnedMeshRenderer>(r =>
            {
                r.SharedMesh = RenderFixture.TwoSlotMesh();
                r.SharedMaterials = new Material?[] { new Material("Glow") { Unlit = true }, new Material("Wood") { MainTexture = Picture() } };
            });
        });

        var list = new RenderList();
        list.Build(fixture.Runtime, fixture.Runtime.Screen.Aspect);

        // Sorts by slot first, so the check does not depend on the order in which the list holds
        // its items.
        Assert.Equal(new[] { LitFeatures.Unlit, Lit | LitFeatures.Texture }, list.Opaque.OrderBy(i => i.Slot).Select(i => i.Features));
    }

    [Fact]
    public void A_box_just_outside_the_fog_or_the_light_square_is_judged_by_its_farthest_corner()
    {
        var box = new BoundingBox(new Vector3(-1f, -2f, 3f), new Vector3(1f, 2f, 7f));

        // From the origin the farthest corner is (±1, ±2, 7), at √54 or about 7.348. From (1, 2,
        // 0) it is (-1, -2, 7), with differences 2, 4 and 7, at √69 or about 8.307.
        Assert.Equal(MathF.Sqrt(1f + 4f + 49f), LitFeatureChoice.FarthestCorner(box, Vector3.Zero), 4);
        Assert.Equal(MathF.Sqrt(4f + 16f + 49f), LitFeatureChoice.FarthestCorner(box, new Vector3(1f, 2f, 0f)), 4);
    }

    [Fact]
    public void A_shader_drawn_in_its_own_colours_ignores_the_light_s_features()
    {
        // Unlit cancels shadows, fog and highlight but keeps the picture flags. In the last row
        // the bit at Count lies outside the known flags and must be dropped, leaving 2, which is
        // Texture.
        var cases = new (LitFeatures Asked, LitFeatures Effective)[]
        {
            (LitFeatures.Unlit | LitFeatures.Shadows | LitFeatures.Fog | LitFeatures.Highlight, LitFeatures.Unlit),
            (LitFeatures.Unlit | LitFeatures.Texture | LitFeatures.Shadows, LitFeatures.Unlit | LitFeatures.Texture),
            (LitFeatures.Shadows | LitFeatures.Fog | LitFeatures.EmissionMap, LitFeatures.Shadows | LitFeatures.Fog | LitFeatures.EmissionMap),
            ((LitFeatures)(LitFeatureChoice.Count | 2), LitFeatures.Texture),
        };

        foreach (var (asked, effective) in cases) Assert.Equal(effective, LitFeatureChoice.Effective(asked));
    }

    private static PropertyBlock Block(int id, Texture t)
    {
        var b = new PropertyBlock();
        b.SetTexture(id, t);
        return b;
    }

    /// <summary>
    /// Changes the material it is given and returns that same one, so it can wrap a constructor
    /// call.
    /// </summary>
    private static Material WithGlow(Material m)
    {
        m.SetTexture(ShaderProperty.EmissionMap, Picture());
        return m;
    }

    private static void Sun(RenderFixture fixture, Action<DirectionalLight> set) => fixture.Game.Spawn("Sun", o =>
    {
        // The light points mostly down, so Z rather than Y serves as the up hint, which keeps the
        // hint well away from the direction itself.
        o.Transform.Rotation = Orientation.LookRotation(Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)), Vector3.UnitZ);
        o.AddComponent<DirectionalLight>(set);
    });
}
