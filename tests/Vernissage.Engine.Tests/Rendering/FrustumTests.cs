/*
 * Checks what a camera can see, first with bare boxes against its frustum and then with renderers
 * through IsVisibleFrom. The cases rely on the fixture's camera standing at the origin and looking
 * along +Z, and each test builds its own fixture, so turning the camera affects no other test.
 */
namespace Vernissage.Engine.Tests.Rendering;

public sealed class FrustumTests
{
    /// <summary>
    /// A box partly inside counts as seen, as with the one spanning x 2 to 5 at the right edge. The
    /// near-plane box lies ahead but ends at z = 0.05, too close to be drawn.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "ahead", new Vector3(-0.5f, -0.5f, 9.5f), new Vector3(0.5f, 0.5f, 10.5f), true },
        { "behind", new Vector3(-0.5f, -0.5f, -10.5f), new Vector3(0.5f, 0.5f, -9.5f), false },
        { "beyond the far plane", new Vector3(-0.5f, -0.5f, 100.5f), new Vector3(0.5f, 0.5f, 101.5f), false },
        { "nearer than the near plane", new Vector3(-0.01f, -0.01f, 0.01f), new Vector3(0.01f, 0.01f, 0.05f), false },
        { "far off to the right", new Vector3(20f, -0.5f, 9.5f), new Vector3(21f, 0.5f, 10.5f), false },
        { "far above", new Vector3(-0.5f, 20f, 9.5f), new Vector3(0.5f, 21f, 10.5f), false },
        { "across the right edge", new Vector3(2f, -0.5f, 9.5f), new Vector3(5f, 0.5f, 10.5f), true },
        { "round the camera", new Vector3(-50f, -50f, -50f), new Vector3(50f, 50f, 50f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_meets_the_view_only_when_part_of_it_is_inside(string where, Vector3 min, Vector3 max, bool expected)
    {
        var fixture = new RenderFixture();
        Frustum frustum = fixture.Camera.Frustum;

        Assert.True(expected == frustum.Intersects(new BoundingBox(min, max)), where);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, true)]
    [InlineData(0f, 0f, 10f, 180f, false)]
    [InlineData(0f, 0f, -10f, 180f, true)]
    [InlineData(10f, 0f, 0f, 90f, true)]
    [InlineData(10f, 0f, 0f, -90f, false)]
    public void The_view_turns_with_the_camera(float x, float y, float z, float yaw, bool seen)
    {
        var fixture = new RenderFixture();
        MeshRenderer r = fixture.Renderer("Target", new Vector3(x, y, z));
        // A yaw of 90 turns the forward axis from +Z to +X, so a target at (10, 0, 0) is seen at
        // 90 and lies behind at -90.
        fixture.CameraObject.Transform.Rotation = Orientation.Euler(0f, yaw, 0f);

        Assert.Equal(seen, r.IsVisibleFrom(fixture.Camera));
    }

    [Fact]
    public void A_renderer_counts_as_seen_through_its_world_bounds_not_its_pivot()
    {
        var fixture = new RenderFixture();
        // The pivot sits behind the camera, but the long box reaches in front of it.
        MeshRenderer r = fixture.Renderer("Long", new Vector3(0f, 0f, -3f), Meshes.Box(0.5f, 0.5f, 10f));

        Assert.True(r.IsVisibleFrom(fixture.Camera));
        // The box is 10 long around z = -3, so it reaches from -8 to 2. Scaled by 0.2 it spans -4
        // to -2, wholly behind the camera.
        r.Transform.LocalScale = new Vector3(1f, 1f, 0.2f);
        Assert.False(r.IsVisibleFrom(fixture.Camera));
    }
}
