/*
 * Pins down the transform conventions: a left-handed frame with forward along +Z, angles in
 * degrees, and world placement kept when the parent changes. Most cases use bare SceneObjects, as
 * transforms need no running game; only the sibling test spawns into one. Vector results go
 * through Near, since rotations leave small rounding errors.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance rather than by component, and names both vectors on failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Positive yaw turns forward towards +X, while positive pitch turns it down: 90 about x gives
    /// -Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_the_forward_axis_of_a_left_handed_frame(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    /// <summary>
    /// The pitches lie within 90 degrees of level (312 is -48), where a rotation has one set of
    /// angles, so reading back can return the same numbers. Results are expected from 0 up to 360,
    /// not as negatives.
    /// </summary>
    [Theory]
    [InlineData(312f, 276f, 17f)]
    [InlineData(307f, 322f, 341f)]
    [InlineData(298f, 230f, 81f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(0f, 0f, 359f)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        Vector3 back = Orientation.ToEuler(Orientation.Euler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Parenting_keeps_the_world_placement_and_children_follow_their_parent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child");
        child.Transform.Position = new Vector3(10, 0, 4);
        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(10, 0, 4), child.Transform.Position);
        // The world offset (0, 0, 4) turned back by the parent's 90 degree yaw is (-4, 0, 0), and
        // halved by its scale of 2 gives (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        // World scale stays one under a parent of scale 2, so the child's local scale must have
        // become a half.
        Near(Vector3.One, child.Transform.LossyScale);

        parent.Transform.Position = new Vector3(0, 1, 0);
        // The local offset is unchanged, so moving the parent carries the child to the new origin
        // plus (0, 0, 4).
        Near(new Vector3(0, 1, 4), child.Transform.Position);

        child.Transform.SetParent(null);
        Near(new Vector3(0, 1, 4), child.Transform.Position);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_world_up()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(0, 5, -5);
        o.Transform.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), o.Transform.Forward);
        Assert.True(o.Transform.Up.Y > 0f);
        // Forward alone would allow any roll about the line of sight; a level right axis rules
        // that out.
        Near(Vector3.UnitX, o.Transform.Right);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new SceneObject("a");
        SceneObject b = a.AddChild("b");
        // Allowing this would close a loop in the hierarchy, and walks up to the root would not
        // end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var game = new TestGame();
        SceneObject root = game.Spawn("Root");
        SceneObject a = root.AddChild("a"), b = root.AddChild("b"), c = root.AddChild("c");
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, root.Transform.Children.Select(t => t.Name));
        // Moving c to the front shifts a and b back by one, so b goes from 1 to 2.
        Assert.Equal(2, b.Transform.SiblingIndex);
        Assert.Same(a.Transform, root.Transform.Find("a"));
    }
}
