/*
 * Checks path finding over small scenes of floors and box walls built through the engine's own
 * objects. Floor and Wall spawn the pieces, Query asks the runtime's NavigationMesh for a path,
 * and the tests read its status, corners and length. No test here calls for a rebuild: pieces are
 * spawned, hidden or moved, and the next query has to take the change in. The main floor lies at y
 * = 0, so walls 3 high are centred at y = 1.5 to stand on it.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Navigation;

public sealed class NavigationMeshTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and theory row, so no pieces carry
    /// over.
    /// </summary>
    private readonly TestGame _game = new();

    private NavigationMesh Nav => NavigationMesh.For(_game.Runtime);

    /// <summary>
    /// Size.Y is the depth along Z. The slab is 1 thick and centred at -0.5, which puts its top
    /// face level with the surface: -0.5 + 0.5 = 0.
    /// </summary>
    private SceneObject Floor(string name, Vector3 center, Vector2 size) => _game.Spawn(name, o =>
    {
        o.Transform.LocalPosition = center;
        o.AddComponent<NavigationSurface>(s => s.Size = size);
        o.AddChild("Slab").AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(size.X, 1, size.Y);
            c.Center = new Vector3(0, -0.5f, 0);
        });
    });

    private SceneObject Wall(string name, Vector3 center, Vector3 size) => _game.Spawn(name, o =>
    {
        o.Transform.LocalPosition = center;
        o.AddComponent<BoxCollider>(c => c.Size = size);
    });

    /// <summary>
    /// The found flag is dropped, so callers judge the outcome by the path's status or corners.
    /// </summary>
    private NavigationPath Query(Vector3 from, Vector3 to, int mask = NavigationMesh.AllAreas)
    {
        var path = new NavigationPath();
        Nav.CalculatePath(from, to, mask, path);
        return path;
    }

    /// <summary>Every leg of the path stays on walkable floor.</summary>
    private void AssertWalkable(NavigationPath path)
    {
        for (int i = 1; i < path.CornerCount; i++)
        {
            Vector3 a = path.Corners[i - 1], b = path.Corners[i];
            // Takes 21 points a leg, both corners included, so a corner off the floor fails too.
            for (int s = 0; s <= 20; s++) Assert.True(Nav.IsWalkable(Vector3.Lerp(a, b, s / 20f)), $"leg {i} leaves the floor");
        }
    }

    [Fact]
    public void A_path_round_a_wall_runs_from_the_start_past_the_wall_end_to_the_goal()
    {
        Floor("Floor", Vector3.Zero, new Vector2(20, 20));
        // Spans x from -3 - 7 = -10, the floor's edge, to -3 + 7 = 4, so the only way round is
        // past x = 4.
        Wall("Wall", new Vector3(-3, 1.5f, 0), new Vector3(14, 3, 0.5f));
        var start = new Vector3(0, 0, -5);
        var goal = new Vector3(0, 0, 5);

        NavigationPath path = Query(start, goal);

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount >= 3, $"{path.CornerCount} corners");
        Assert.Equal(start, path.Corners[0]);
        Assert.Equal(goal, path.Corners[^1]);
        Assert.Contains(path.Corners, c => c.X > 4f + Nav.AgentRadius - Nav.CellSize);
        // The route by way of (4.3, 0, 0) is 2 × 6.59 = 13.2 long, so with the spare 1 a path over
        // about 14.2 counts as a detour.
        Assert.True(path.Length < 2f * Vector3.Distance(start, new Vector3(4.3f, 0, 0)) + 1f, $"length {path.Length}");
        AssertWalkable(path);
    }

    [Fact]
    public void An_open_floor_gives_a_straight_path_of_two_corners()
    {
        Floor("Floor", Vector3.Zero, new Vector2(20, 20));

        NavigationPath path = Query(new Vector3(-8, 0, -8), new Vector3(8, 0, 8));

        Assert.Equal(new[] { new Vector3(-8, 0, -8), new Vector3(8, 0, 8) }, path.Corners);
    }

    /// <summary>
    /// The room's walls span 3.5 to 8.5 in x and 3.75 to 8.25 in z, and the floor ends at x = 10.
    /// South ends at z = 4.25, so the last goal stands 0.25 off its inner face, on the room's side.
    /// </summary>
    public static TheoryData<string, Vector3> Unreachable => new()
    {
        { "inside a closed room", new Vector3(6, 0, 6) },
        { "off the floor", new Vector3(40, 0, 0) },
        { "inside a wall", new Vector3(6, 0, 4.5f) },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_goal_that_cannot_be_reached_yields_fewer_than_two_corners(string what, Vector3 goal)
    {
        Floor("Floor", Vector3.Zero, new Vector2(20, 20));
        Wall("North", new Vector3(6, 1.5f, 8), new Vector3(5, 3, 0.5f));
        Wall("South", new Vector3(6, 1.5f, 4), new Vector3(5, 3, 0.5f));
        Wall("West", new Vector3(3.75f, 1.5f, 6), new Vector3(0.5f, 3, 4.5f));
        Wall("East", new Vector3(8.25f, 1.5f, 6), new Vector3(0.5f, 3, 4.5f));

        var path = new NavigationPath();
        bool found = Nav.CalculatePath(new Vector3(-5, 0, -5), goal, NavigationMesh.AllAreas, path);

        Assert.False(found, what);
        Assert.True(path.CornerCount < 2, what);
        Assert.Equal(NavigationPathStatus.Invalid, path.Status);
    }

    [Fact]
    public void Opening_a_room_extension_rebuilds_the_floor_and_its_goal_becomes_reachable()
    {
        Floor("Hall", Vector3.Zero, new Vector2(10, 10));
        // Covers x from 5 to 15 and meets the hall's edge at x = 5, where the partition fills the
        // whole seam from z = -5 to 5.
        SceneObject extension = Floor("Extension", new Vector3(10, 0, 0), new Vector2(10, 10));
        extension.SetActive(false);
        SceneObject partition = Wall("Partition", new Vector3(5, 1.5f, 0), new Vector3(0.5f, 3, 10));
        var goal = new Vector3(12, 0, 2);

        Assert.True(Query(Vector3.Zero, goal).CornerCount < 2);
        // Read after a query, so the first build is already counted.
        int builds = Nav.BuildCount;

        extension.SetActive(true);
        Assert.True(Query(Vector3.Zero, goal).CornerCount < 2, "the partition still closes the extension");

        partition.SetActive(false);
        NavigationPath open = Query(Vector3.Zero, goal);
        Assert.True(open.CornerCount >= 2);
        Assert.Equal(goal, open.Corners[^1]);
        Assert.True(Nav.BuildCount >= builds + 2);
    }

    [Fact]
    public void Only_pieces_over_the_floor_cause_a_rebuild_when_they_move()
    {
        Floor("Floor", Vector3.Zero, new Vector2(20, 20));
        // Far outside the floor's z range of -10 to 10, so moving it must leave the build count
        // alone.
        SceneObject brush = Wall("Workshop brush", new Vector3(0, 0, -1000), Vector3.One);
        SceneObject wall = Wall("Wall", new Vector3(0, 1.5f, 0), new Vector3(8, 3, 0.5f));
        var from = new Vector3(0, 0, -5);
        var to = new Vector3(0, 0, 5);
        Assert.True(Query(from, to).CornerCount > 2);
        int builds = Nav.BuildCount;

        brush.Transform.Position = new Vector3(1, 0, -1000);
        Assert.True(Query(from, to).CornerCount > 2);
        Assert.Equal(builds, Nav.BuildCount);

        // Takes the wall from over the floor to x = 26 to 34, beyond the edge at 10. Its old place
        // must still count, or the floor would stay carved and the path bent.
        wall.Transform.Position = new Vector3(30, 1.5f, 0);
        Assert.Equal(2, Query(from, to).CornerCount);
        Assert.Equal(builds + 1, Nav.BuildCount);
    }

    /// <summary>
    /// Heights follow from the spawn at y = 1.5: the rug fills 0 to 0.2 (1.5 - 1.4 ± 0.1) and the
    /// lamp 2.75 to 3.25 (1.5 + 1.5 ± 0.25). The trigger fills 0 to 3 and must be passed over for
    /// its flag alone.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> NonBlocking => new()
    {
        { "a rug below the step height", o => o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4, 0.2f, 4); c.Center = new Vector3(0, -1.4f, 0); }) },
        { "a trigger volume", o => o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4, 3, 4); c.IsTrigger = true; }) },
        { "a character on a rigid body", o => { o.AddComponent<RigidBody>(b => b.IsKinematic = true); o.AddComponent<CapsuleCollider>(); } },
        { "a lamp hanging above the heads", o => o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4, 0.5f, 4); c.Center = new Vector3(0, 1.5f, 0); }) },
    };

    [Theory]
    [MemberData(nameof(NonBlocking))]
    public void Low_pieces_triggers_bodies_and_overhead_pieces_do_not_carve_the_floor(string what, Action<SceneObject> add)
    {
        Floor("Floor", Vector3.Zero, new Vector2(20, 20));
        _game.Spawn(what, o =>
        {
            o.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            add(o);
        });

        // The straight line runs through the middle of the piece, so carving there would add
        // corners.
        Assert.Equal(2, Query(new Vector3(-5, 0, 0), new Vector3(5, 0, 0)).CornerCount);
    }

    [Fact]
    public void A_start_just_inside_the_wall_margin_is_moved_onto_the_floor_and_an_empty_area_mask_finds_nothing()
    {
        Floor("Floor", Vector3.Zero, new Vector2(20, 20));
        Wall("Wall", new Vector3(0, 1.5f, 0), new Vector3(20, 3, 0.5f));
        // The wall's face is at z = -0.25, so the start is only 0.05 off it.
        var start = new Vector3(0, 0, -0.3f);

        NavigationPath path = Query(start, new Vector3(0, 0, -5));

        // The path keeps the asked start as its first corner; the move onto the floor shows in the
        // second.
        Assert.Equal(start, path.Corners[0]);
        Assert.True(Nav.IsWalkable(path.Corners[1]));
        Assert.Empty(Query(new Vector3(0, 0, -3), new Vector3(0, 0, -5), 0).Corners);
    }
}
