/*
 * Checks what a renderer reports for drawing: its world bounds, and the colour, emission and
 * texture in effect for each slot. A property block set on a renderer comes before its material,
 * and the tests make sure this never writes into the material, which several renderers or slots
 * may share. The last test covers the ids by which blocks and renderers name those properties.
 */
namespace Vernissage.Engine.Tests.Rendering;

public sealed class RendererTests
{
    [Fact]
    public void World_bounds_follow_position_scale_and_turn()
    {
        var fixture = new RenderFixture();
        MeshRenderer r = fixture.Renderer("Box", new Vector3(1f, 2f, 3f), Meshes.Box(2f, 1f, 1f));
        r.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        r.Transform.Rotation = Orientation.Euler(0f, 90f, 0f);

        // The 2 × 1 × 1 box is scaled to 2 × 3 × 1, then the quarter turn about y swaps x and z to
        // give 1 × 3 × 2. Half of that on either side of (1, 2, 3) gives the corners below.
        BoundingBox b = r.WorldBounds;

        // The turn leaves small rounding errors, so exact equality would be too strict.
        var near = new Vector3Comparer(1e-4f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 2f), b.Min, near);
        Assert.Equal(new Vector3(1.5f, 3.5f, 4f), b.Max, near);
    }

    [Fact]
    public void A_property_block_overrides_one_renderer_and_leaves_the_shared_material_alone()
    {
        var fixture = new RenderFixture();
        var shared = new Material("Shared", Color.White);
        MeshRenderer a = fixture.Renderer("A", Vector3.UnitZ * 5f, material: shared);
        MeshRenderer b = fixture.Renderer("B", Vector3.UnitZ * 6f, material: shared);
        var block = new PropertyBlock();
        block.SetColor(ShaderProperty.Color, Color.Red);
        block.SetColor(ShaderProperty.EmissionColor, Color.Red);

        a.SetPropertyBlock(block);

        Assert.Equal(Color.Red, a.EffectiveColor);
        Assert.Equal(Color.Red, a.GetEffectiveEmission(0));
        Assert.Equal(Color.White, b.EffectiveColor);
        Assert.Equal(Color.Black, b.GetEffectiveEmission(0));
        Assert.Equal(Color.White, shared.Color);
        // Passing null takes the block away, and the material's colour shows again.
        a.SetPropertyBlock(null);
        Assert.Equal(Color.White, a.EffectiveColor);
    }

    [Fact]
    public void One_block_refilled_for_each_slot_leaves_each_slot_its_own_colour()
    {
        var fixture = new RenderFixture();
        SceneObject obj = fixture.Game.Spawn("Mixture", o => o.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.SharedMesh = RenderFixture.TwoSlotMesh();
            var m = new Material("Paint");
            // Both slots hold the same material, so a difference in colour can only come from the
            // blocks.
            r.SharedMaterials = new Material?[] { m, m };
        }));
        var renderer = obj.GetComponent<SkinnedMeshRenderer>()!;
        var block = new PropertyBlock();

        block.SetColor(ShaderProperty.Color, Color.Red);
        renderer.SetPropertyBlock(block, 0);
        // The same block is filled again after slot 0 took it. Slot 0 stays red only if the
        // renderer keeps the values rather than the block object.
        block.SetColor(ShaderProperty.Color, Color.Blue);
        renderer.SetPropertyBlock(block, 1);

        Assert.Equal(Color.Red, renderer.GetEffectiveColor(0));
        Assert.Equal(Color.Blue, renderer.GetEffectiveColor(1));
    }

    [Fact]
    public void The_main_texture_comes_from_the_block_before_the_material()
    {
        var fixture = new RenderFixture();
        var own = new Texture("Own", 2, 2);
        var picture = new Texture("Picture", 2, 2);
        MeshRenderer r = fixture.Renderer("Canvas", Vector3.UnitZ * 4f, material: new Material("Canvas") { MainTexture = own });
        Assert.Same(own, r.GetEffectiveTexture(0, ShaderProperty.MainTex));

        var block = new PropertyBlock();
        // Set by name here but read by id below, so both have to lead to the same property.
        block.SetTexture("_MainTex", picture);
        r.SetPropertyBlock(block);

        Assert.Same(picture, r.GetEffectiveTexture(0, ShaderProperty.MainTex));
        Assert.Same(own, r.SharedMaterial!.MainTexture);
    }

    [Theory]
    [InlineData("_Color")]
    [InlineData("_EmissionColor")]
    [InlineData("_MainTex")]
    [InlineData("_EmissionMap")]
    [InlineData("_Width")]
    [InlineData("_Height")]
    public void Property_ids_are_computed_once_per_name(string name)
    {
        int id = ShaderProperty.ToId(name);
        // Builds a separate string with the same text, so the id must depend on the characters and
        // not on the string instance.
        Assert.Equal(id, ShaderProperty.ToId(new string(name.ToCharArray())));
        Assert.Equal(name, ShaderProperty.NameOf(id));
    }
}
