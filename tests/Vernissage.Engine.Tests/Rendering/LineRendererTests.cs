/*
 * Tests the point list of a line renderer: resizing, index checks and the space the points are
 * read in.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Rendering;

public sealed class LineRendererTests
{
    /// <summary>
    /// The setup delegate is optional; without one the component keeps its defaults.
    /// </summary>
    private static LineRenderer Spawn(TestGame game, Action<LineRenderer>? setup = null) =>
        game.Spawn("Line", o => o.AddComponent<LineRenderer>(l => setup?.Invoke(l))).GetComponent<LineRenderer>()!;

    [Fact]
    public void Changing_the_point_count_keeps_the_points_that_remain()
    {
        LineRenderer line = Spawn(new TestGame());
        line.PositionCount = 3;
        line.SetPosition(0, Vector3.UnitX);
        line.SetPosition(1, Axes.Up);

        // Shrinking to 2 and growing to 4 must keep points 0 and 1, while the slots gained read as
        // zero.
        line.PositionCount = 2;
        line.PositionCount = 4;

        Assert.Equal(Vector3.UnitX, line.GetPosition(0));
        Assert.Equal(Axes.Up, line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Points_outside_the_count_are_refused(int index)
    {
        LineRenderer line = Spawn(new TestGame(), l => l.PositionCount = 2);
        // With a count of 2 the valid indices are 0 and 1, so index 2 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(index, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(index));
    }

    [Theory]
    [InlineData(true, 1f, 0f, 0f)]
    [InlineData(false, 6f, 2f, 0f)]
    public void Points_are_in_world_space_unless_told_otherwise(bool world, float x, float y, float z)
    {
        var game = new TestGame();
        LineRenderer line = Spawn(game, l =>
        {
            l.UseWorldSpace = world;
            l.SetPositions(new[] { Vector3.Zero, Vector3.UnitX });
        });
        // Moves the object after the points are set, so the conversion must happen on reading:
        // local (1, 0, 0) becomes (6, 2, 0), while a world-space point stays put.
        line.Transform.Position = new Vector3(5f, 2f, 0f);

        Assert.Equal(new Vector3(x, y, z), line.GetWorldPosition(1));
    }
}
