/*
 * Checks how a SkinnedMeshRenderer blends its mesh's shapes by weight, when it works the blend out
 * again, and which input is refused. Spawn supplies a renderer with two shapes; the tests set
 * weights and read DrawnMesh or WorldBounds, which must reflect them while the shared source mesh
 * stays as it was.
 */
namespace Vernissage.Engine.Tests.Rendering;

public sealed class BlendShapeTests
{
    /// <summary>
    /// Each shape moves all vertices by the same offset, Up by 2 on y and Right by 1 on x, so one
    /// expected shift fits every vertex.
    /// </summary>
    private static (SkinnedMeshRenderer Renderer, Mesh Source) Spawn()
    {
        var fixture = new RenderFixture();
        Mesh quad = Meshes.Quad();
        var up = new Vector3[quad.VertexCount];
        var right = new Vector3[quad.VertexCount];
        Array.Fill(up, new Vector3(0f, 2f, 0f));
        Array.Fill(right, new Vector3(1f, 0f, 0f));
        quad.AddBlendShape(new BlendShape("Up", up));
        quad.AddBlendShape(new BlendShape("Right", right));
        SceneObject obj = fixture.Game.Spawn("Skinned", o => o.AddComponent<SkinnedMeshRenderer>(r => r.SharedMesh = quad));
        return (obj.GetComponent<SkinnedMeshRenderer>()!, quad);
    }

    /// <summary>
    /// The shift is weight / 100 times the offset: 25 of Up gives 0.5 and 60 of Right gives 0.6.
    /// The row with 100.8 shows that weights are not capped at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(50f, 0f, 1f, 0f)]
    [InlineData(100f, 0f, 2f, 0f)]
    [InlineData(100.8f, 0f, 2.016f, 0f)]
    [InlineData(100f, 100f, 2f, 1f)]
    [InlineData(25f, 60f, 0.5f, 0.6f)]
    public void Weights_add_each_shape_in_proportion(float w0, float w1, float dy, float dx)
    {
        var (renderer, source) = Spawn();
        renderer.SetBlendShapeWeight(0, w0);
        renderer.SetBlendShapeWeight(1, w1);

        Mesh drawn = renderer.DrawnMesh!;

        for (int i = 0; i < source.VertexCount; i++)
        {
            Assert.Equal(source.Positions[i].Y + dy, drawn.Positions[i].Y, 4);
            Assert.Equal(source.Positions[i].X + dx, drawn.Positions[i].X, 4);
        }

        Assert.Equal(w0, renderer.GetBlendShapeWeight(0));
        // A newly made quad serves as the reference, to prove that blending did not write into the
        // source.
        Assert.Equal(Meshes.Quad().Positions, source.Positions);
    }

    [Fact]
    public void The_blend_is_worked_out_again_only_after_a_weight_changes()
    {
        var (renderer, _) = Spawn();
        renderer.SetBlendShapeWeight(0, 40f);
        Mesh drawn = renderer.DrawnMesh!;
        int version = drawn.Version;
        int blends = renderer.BlendCount;

        _ = renderer.DrawnMesh;
        // Setting the weight it already has must not count as a change.
        renderer.SetBlendShapeWeight(0, 40f);
        _ = renderer.DrawnMesh;
        Assert.Equal(blends, renderer.BlendCount);
        Assert.Equal(version, drawn.Version);

        renderer.SetBlendShapeWeight(0, 41f);
        // The same mesh object is refilled, so a higher Version is what tells users of it that the
        // content changed.
        Assert.Same(drawn, renderer.DrawnMesh);
        Assert.Equal(blends + 1, renderer.BlendCount);
        Assert.True(drawn.Version > version, "the device copy must be told to refresh");
    }

    [Fact]
    public void Bounds_grow_with_the_blend()
    {
        var (renderer, source) = Spawn();
        renderer.SetBlendShapeWeight(0, 100f);

        // Read without asking for DrawnMesh first, so the bounds must take in the weights by
        // themselves.
        Assert.Equal(source.Bounds.Max.Y + 2f, renderer.WorldBounds.Max.Y, 4);
    }

    /// <summary>
    /// With two shapes, -1 and 2 lie just outside the valid indices; the other rows use a valid
    /// index, so the weight alone is at fault.
    /// </summary>
    [Theory]
    [InlineData(-1, 10f)]
    [InlineData(2, 10f)]
    [InlineData(0, float.NaN)]
    [InlineData(0, float.PositiveInfinity)]
    public void Unknown_shapes_and_non_numbers_are_refused(int index, float weight)
    {
        var (renderer, _) = Spawn();
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetBlendShapeWeight(index, weight));
    }

    [Fact]
    public void A_blend_shape_must_cover_every_vertex()
    {
        Mesh quad = Meshes.Quad();
        Assert.Throws<ArgumentException>(() => quad.AddBlendShape(new BlendShape("Short", new Vector3[2])));
    }
}
