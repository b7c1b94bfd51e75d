/*
 * Sets navigation floors that were changed piece by piece against floors built anew, over many
 * random halls. CsCheck draws a seed and a few counts; a Random made from the seed then lays out
 * walls, changes and errands, so a seed repeats its case only while the order of draws stays the
 * same. The sample bodies return false at the first mismatch, which fails the test. Cells and
 * CellRoute are the yardsticks: one reads the walkable grid through the public query, the other
 * finds shortest routes over it. Sound uses CellRoute to judge a single query.
 */
using CsCheck;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Navigation;

/// <summary>Updating the floor in place equals building it anew, and paths stay short, walkable and repeatable.</summary>
public sealed class NavigationUpdateTests
{
    /// <summary>
    /// The hall is centred on the origin, so its floor runs from -10 to 10 in x and z.
    /// </summary>
    private const float Half = 10f;

    /// <summary>
    /// Three times in four the wall stands on the floor and fills y from 0 to 3; otherwise it is
    /// raised to fill 1 to 4. One in four is turned by whole degrees. Centres reach up to the
    /// hall's edge, so a wall can stick out over it. Reordering the draws changes the case that a
    /// seed stands for.
    /// </summary>
    private static SceneObject Wall(TestGame game, Random random, int i) => game.Spawn($"Wall{i}", o =>
    {
        o.Transform.LocalPosition = new Vector3((random.NextSingle() * 2 - 1) * Half, random.Next(4) == 0 ? 2.5f : 1.5f, (random.NextSingle() * 2 - 1) * Half);
        o.Transform.LocalEulerAngles = new Vector3(0, random.Next(4) == 0 ? random.Next(360) : 0, 0);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f + random.NextSingle() * 8, 3, 0.3f + random.NextSingle() * 2));
    });

    /// <summary>The floor the walls stand on, 2 × Half a side.</summary>
    private static void Hall(TestGame game) => game.Spawn("Hall", o => o.AddComponent<NavigationSurface>(s => s.Size = new Vector2(2 * Half, 2 * Half)));

    /// <summary>Starts and goals on the floor, a start then its goal drawn for each.</summary>
    private static (Vector3[] Starts, Vector3[] Goals) Errands(Random random, int count)
    {
        var starts = new Vector3[count];
        var goals = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            // Half - 1 keeps the points within 9 of the middle on both axes, 1 clear of the edge,
            // yet they may still fall inside a wall.
            starts[i] = new Vector3((random.NextSingle() * 2 - 1) * (Half - 1), 0, (random.NextSingle() * 2 - 1) * (Half - 1));
            goals[i] = new Vector3((random.NextSingle() * 2 - 1) * (Half - 1), 0, (random.NextSingle() * 2 - 1) * (Half - 1));
        }

        return (starts, goals);
    }

    /// <summary>Every cell centre's walkability, read through the public query.</summary>
    private static bool[] Cells(NavigationMesh nav)
    {
        // With a cell of 0.25, say, n is 20 / 0.25 = 80. Cells are stored row by row in z, and the
        // half-cell offset asks at centres, so index 0 is then the point (-9.875, 0, -9.875).
        int n = (int)(2 * Half / nav.CellSize);
        var cells = new bool[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++) cells[z * n + x] = nav.IsWalkable(new Vector3(-Half + (x + 0.5f) * nav.CellSize, 0, -Half + (z + 0.5f) * nav.CellSize));
        }

        return cells;
    }

    /// <summary>
    /// Each turn makes one random change, reads the grid as updated, rebuilds and reads it again.
    /// The rebuilt floor is kept, so the next change starts from it and a mismatch belongs to the
    /// latest change alone.
    /// </summary>
    [Fact]
    public void An_updated_floor_equals_a_floor_built_anew_after_pieces_and_surfaces_come_go_and_move()
    {
        Gen.Select(Gen.Int[0, 100_000], Gen.Int[0, 12], Gen.Int[1, 8]).Sample((seed, walls, changes) =>
        {
            var game = new TestGame();
            var random = new Random(seed);
            Hall(game);
            // A raised stage inside the hall: a surface that comes and goes within the floor's extent.
            SceneObject stage = game.Spawn("Stage", o =>
            {
                o.Transform.LocalPosition = new Vector3(3, 0.2f, -4);
                o.AddComponent<NavigationSurface>(s => s.Size = new Vector2(4, 3));
            });
            var pieces = new List<SceneObject>();
            for (int i = 0; i < walls; i++) pieces.Add(Wall(game, random, i));
            NavigationMesh nav = NavigationMesh.For(game.Runtime);
            // Builds the floor before the first change; otherwise that change would just be part
            // of the first build and test no update.
            _ = nav.IsWalkable(Vector3.Zero);

            for (int k = 0; k < changes; k++)
            {
                // With no pieces the guards on 1 and 2 fail, and the draw falls to the default,
                // which moves the stage. Hidden pieces stay in the list, so a later move may pick
                // an inactive one, which must not carve the floor at its new place.
                switch (random.Next(5))
                {
                    case 0:
                        // Numbers from 100 up keep clear of the names of the first walls, which
                        // end at Wall11.
                        pieces.Add(Wall(game, random, 100 + k));
                        break;
                    case 1 when pieces.Count > 0:
                        pieces[random.Next(pieces.Count)].SetActive(false);
                        break;
                    case 2 when pieces.Count > 0:
                        pieces[random.Next(pieces.Count)].Transform.Position += new Vector3(random.NextSingle() * 4 - 2, 0, random.NextSingle() * 4 - 2);
                        break;
                    case 3:
                        stage.SetActive(!stage.ActiveSelf);
                        break;
                    default:
                        stage.Transform.Position = new Vector3(random.NextSingle() * 8 - 4, 0.2f, random.NextSingle() * 8 - 4);
                        break;
                }

                // Both readings come before Rebuild, which replaces the state they describe. Cells
                // goes first, so its queries have taken in the pending change by the time the
                // count is read.
                bool[] updated = Cells(nav);
                int count = nav.WalkableCellCount;
                nav.Rebuild();
                if (!updated.SequenceEqual(Cells(nav)) || count != nav.WalkableCellCount) return false;
            }

            return true;
        }, iter: 60);
    }

    /// <summary>
    /// The same pieces are built twice, first in the usual way and then with ProbeEveryPiece set,
    /// and the two grids must agree cell for cell.
    /// </summary>
    [Fact]
    public void Upright_boxes_met_in_their_own_frame_block_the_cells_the_general_contact_test_blocks()
    {
        Gen.Select(Gen.Int[0, 100_000], Gen.Int[1, 12]).Sample((seed, walls) =>
        {
            var game = new TestGame();
            var random = new Random(seed);
            Hall(game);
            // Low plinths an agent steps over, walls, and beams it walks under, at any turn about the vertical.
            for (int i = 0; i < walls; i++)
            {
                game.Spawn($"Piece{i}", o =>
                {
                    float height = random.Next(3) switch { 0 => 0.2f, 1 => 3f, _ => 0.8f };
                    // The piece rests on the floor at half its height, or one time in four is
                    // centred between 1.9 and 2.9. A piece 0.2 high then starts at 1.8 or above,
                    // while one 3 high can still reach down to 0.4.
                    float y = random.Next(4) == 0 ? 1.9f + random.NextSingle() : height * 0.5f;
                    o.Transform.LocalPosition = new Vector3((random.NextSingle() * 2 - 1) * Half, y, (random.NextSingle() * 2 - 1) * Half);
                    o.Transform.LocalEulerAngles = new Vector3(0, random.Next(2) == 0 ? random.Next(360) : 0, 0);
                    o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f + random.NextSingle() * 6, height, 0.2f + random.NextSingle() * 2));
                });
            }

            NavigationMesh nav = NavigationMesh.For(game.Runtime);
            nav.Rebuild();
            bool[] framed = Cells(nav);
            int count = nav.WalkableCellCount;
            nav.ProbeEveryPiece = true;
            // Rebuilt after the switch is set, so that the second reading comes from the other way
            // of testing.
            nav.Rebuild();
            return framed.SequenceEqual(Cells(nav)) && count == nav.WalkableCellCount;
        }, iter: 60);
    }

    [Fact]
    public void Paths_are_walkable_no_longer_than_the_cell_route_and_the_same_when_asked_again()
    {
        Gen.Select(Gen.Int[0, 100_000], Gen.Int[1, 14]).Sample((seed, walls) =>
        {
            var game = new TestGame();
            var random = new Random(seed);
            Hall(game);
            for (int i = 0; i < walls; i++) Wall(game, random, i);
            NavigationMesh nav = NavigationMesh.For(game.Runtime);
            // Two kept goals for four in use, so goals push each other out, and a query can meet a
            // field still held or one that has to be measured again.
            nav.CachedGoals = 2;
            var goals = new Vector3[4];
            for (int i = 0; i < goals.Length; i++) goals[i] = new Vector3((random.NextSingle() * 2 - 1) * (Half - 1), 0, (random.NextSingle() * 2 - 1) * (Half - 1));

            for (int q = 0; q < 12; q++)
            {
                var start = new Vector3((random.NextSingle() * 2 - 1) * (Half - 1), 0, (random.NextSingle() * 2 - 1) * (Half - 1));
                Vector3 goal = goals[random.Next(goals.Length)];
                var first = new NavigationPath();
                bool found = nav.CalculatePath(start, goal, NavigationMesh.AllAreas, first);
                // A second path object, so that the first result is still there to compare.
                var again = new NavigationPath();
                // Asked again: the goal's field and its known downhill steps are reused, or measured anew after churn.
                if (found != nav.CalculatePath(start, goal, NavigationMesh.AllAreas, again) || !first.Corners.SequenceEqual(again.Corners)) return false;
                if (!found) continue;
                // Infinite when the cell under either end is closed, as it can be for a start in a
                // wall's margin. The upper bound then holds of itself, and the other checks still
                // apply.
                float route = CellRoute(nav, first.Corners[0], goal);
                if (first.Length > route + 3 * nav.CellSize) return false;
                // No path can be shorter than the straight line between its ends; 1e-3 takes up
                // float rounding.
                if (first.Length < Vector3.Distance(first.Corners[0], first.Corners[^1]) - 1e-3f) return false;
                for (int i = 1; i < first.CornerCount; i++)
                {
                    Vector3 a = first.Corners[i - 1], b = first.Corners[i];
                    // Legs after the first stay on the floor (the first may start just inside a wall's margin).
                    for (int s = 1; s < 20 && i > 1; s++)
                    {
                        if (!nav.IsWalkable(Vector3.Lerp(a, b, s / 20f))) return false;
                    }
                }
            }

            return true;
        }, iter: 40);
    }

    [Fact]
    public void Corners_pulled_for_earlier_walkers_give_the_same_paths_as_a_floor_asked_for_the_first_time()
    {
        Gen.Select(Gen.Int[0, 100_000], Gen.Int[1, 14]).Sample((seed, walls) =>
        {
            // Two halls alike: one answers many walkers heading for one goal in turn, keeping what it pulled;
            // the other is built anew before each query.
            var kept = new TestGame();
            var fresh = new TestGame();
            // A new Random from the same seed gives both halls the same walls; sharing one would
            // hand the second hall the draws that follow the first's.
            foreach (TestGame game in new[] { kept, fresh })
            {
                var random = new Random(seed);
                Hall(game);
                for (int i = 0; i < walls; i++) Wall(game, random, i);
            }

            NavigationMesh keptNav = NavigationMesh.For(kept.Runtime), freshNav = NavigationMesh.For(fresh.Runtime);
            // A stream of its own, so the places do not repeat the draws that laid out the walls.
            var places = new Random(seed + 1);
            Vector3 Place() => new((places.NextSingle() * 2 - 1) * (Half - 1), 0, (places.NextSingle() * 2 - 1) * (Half - 1));
            Vector3 goal = Place();
            var a = new NavigationPath();
            var b = new NavigationPath();
            for (int q = 0; q < 16; q++)
            {
                Vector3 start = Place();
                bool found = keptNav.CalculatePath(start, goal, NavigationMesh.AllAreas, a);
                // Makes this floor answer without anything left over from earlier walkers, which
                // the other floor keeps.
                freshNav.Rebuild();
                if (found != freshNav.CalculatePath(start, goal, NavigationMesh.AllAreas, b) || !a.Corners.SequenceEqual(b.Corners)) return false;
            }

            return true;
        }, iter: 30);
    }

    /// <summary>
    /// Measures six errands after walls vanish and again after a full rebuild. Lengths are compared
    /// rather than corners, since two different paths can be equally short.
    /// </summary>
    [Fact]
    public void Paths_after_walls_open_up_are_as_long_as_on_a_floor_measured_anew()
    {
        Gen.Select(Gen.Int[0, 100_000], Gen.Int[2, 14]).Sample((seed, walls) =>
        {
            var game = new TestGame();
            var random = new Random(seed);
            Hall(game);
            var pieces = new List<SceneObject>();
            for (int i = 0; i < walls; i++) pieces.Add(Wall(game, random, i));
            NavigationMesh nav = NavigationMesh.For(game.Runtime);
            (Vector3[] starts, Vector3[] goals) = Errands(random, 6);

            var path = new NavigationPath();
            // The answers are thrown away; these queries are here to leave fields behind for the
            // goals before the walls go.
            for (int i = 0; i < goals.Length; i++) nav.CalculatePath(starts[i], goals[i], NavigationMesh.AllAreas, path);
            // Walls go away (a bought room opens): the kept fields are mended, not measured anew.
            for (int k = 0; k < 1 + random.Next(3) && pieces.Count > 0; k++)
            {
                // The loop's bound is drawn anew at each check: k = 0 is always below it and k = 3
                // never is, so one to three walls go, fewer if the list runs out. Taking a wall
                // off the list keeps it from being picked twice.
                int w = random.Next(pieces.Count);
                pieces[w].SetActive(false);
                pieces.RemoveAt(w);
            }

            var mended = new float[goals.Length];
            // -1 stands for no path, so a goal reached in only one of the two readings differs by
            // more than the tolerance.
            for (int i = 0; i < goals.Length; i++) mended[i] = nav.CalculatePath(starts[i], goals[i], NavigationMesh.AllAreas, path) ? path.Length : -1f;
            nav.Rebuild();
            for (int i = 0; i < goals.Length; i++)
            {
                float fresh = nav.CalculatePath(starts[i], goals[i], NavigationMesh.AllAreas, path) ? path.Length : -1f;
                // Allows 5 % of the fresh length and at least 0.05, so a path of 12 may differ by
                // 0.6. Two unreachable answers differ by 0 and pass.
                if (MathF.Abs(fresh - mended[i]) > 0.05f * MathF.Max(1f, fresh)) return false;
            }

            return true;
        }, iter: 60);
    }

    [Fact]
    public void Paths_stay_walkable_and_short_while_kept_fields_catch_up_with_changes_over_frames()
    {
        Gen.Select(Gen.Int[0, 100_000], Gen.Int[2, 12], Gen.Int[1, 3]).Sample((seed, walls, work) =>
        {
            var game = new TestGame();
            var random = new Random(seed);
            Hall(game);
            var pieces = new List<SceneObject>();
            for (int i = 0; i < walls; i++) pieces.Add(Wall(game, random, i));
            NavigationMesh nav = NavigationMesh.For(game.Runtime);
            // From less than one field's work per frame (the rest walked as they stand or searched round) to a few fields.
            nav.CatchUpCellsPerFrame = work * 2500;
            (Vector3[] starts, Vector3[] goals) = Errands(random, 6);

            var path = new NavigationPath();
            for (int i = 0; i < goals.Length; i++) nav.CalculatePath(starts[i], goals[i], NavigationMesh.AllAreas, path);
            // Falls to false at the first wall that goes or moves and stays so, since &= cannot
            // raise it again. An opened floor may hold shorter ways that a field not yet caught up
            // does not know.
            bool onlyClosed = true;
            for (int k = 0; k < 6; k++)
            {
                // A wall comes (the floor only closes), goes (only opens) or moves (both).
                int kind = random.Next(3);
                if (kind == 0 || pieces.Count == 0) pieces.Add(Wall(game, random, 100 + k));
                else if (kind == 1) pieces[random.Next(pieces.Count)].SetActive(false);
                else pieces[random.Next(pieces.Count)].Transform.Position += new Vector3(random.NextSingle() * 6 - 3, 0, random.NextSingle() * 6 - 3);
                // While the floor has only closed, the fields walked as they stand must still give shortest paths.
                onlyClosed &= kind == 0 || pieces.Count == 0;
                // This bound too is drawn anew at each check, so one to three frames pass before
                // the next change, which can arrive while fields are still behind.
                for (int frame = 0; frame < 1 + random.Next(3); frame++)
                {
                    game.Step();
                    for (int i = 0; i < goals.Length; i++)
                    {
                        // Walkers also move between queries: new starts meet the stale fields too.
                        if (random.Next(3) == 0) starts[i] = new Vector3((random.NextSingle() * 2 - 1) * (Half - 1), 0, (random.NextSingle() * 2 - 1) * (Half - 1));
                        if (!Sound(nav, starts[i], goals[i], path, shortest: onlyClosed)) return false;
                    }
                }
            }

            // Given frames enough, every kept field catches up and the paths are as short as on a floor built anew.
            for (int frame = 0; frame < 40; frame++)
            {
                // The starts no longer move from here on, so the lengths taken below and after the
                // rebuild belong to the same six errands.
                game.Step();
                for (int i = 0; i < goals.Length; i++) nav.CalculatePath(starts[i], goals[i], NavigationMesh.AllAreas, path);
            }

            var caughtUp = new float[goals.Length];
            for (int i = 0; i < goals.Length; i++)
            {
                // Caught up, no query is left waiting for its field.
                if (!Sound(nav, starts[i], goals[i], path, shortest: true) || path.Status == NavigationPathStatus.Partial) return false;
                caughtUp[i] = path.CornerCount > 0 ? path.Length : -1f;
            }

            // The caught-up lengths had to be stored first, because the queries after this are
            // answered from the new build.
            nav.Rebuild();
            for (int i = 0; i < goals.Length; i++)
            {
                float fresh = nav.CalculatePath(starts[i], goals[i], NavigationMesh.AllAreas, path) ? path.Length : -1f;
                if (MathF.Abs(fresh - caughtUp[i]) > 0.05f * MathF.Max(1f, fresh)) return false;
            }

            return true;
        }, iter: 40);
    }

    /// <summary>
    /// Whether a query finds a path exactly when the goal can be reached, its legs after the first stay on the
    /// floor, and (when <paramref name="shortest"/>) it is no longer than the shortest cell route. A path left
    /// partial while its field is measured (the goal may turn out cut off) only has to stay on the floor.
    /// </summary>
    private static bool Sound(NavigationMesh nav, Vector3 start, Vector3 goal, NavigationPath path, bool shortest)
    {
        bool found = nav.CalculatePath(start, goal, NavigationMesh.AllAreas, path);
        // Finding nothing is right only if the path is empty and either an end cannot be moved
        // onto the floor within SnapDistance or the moved ends have no cell route between them.
        // The order matters: the first two calls fill from and to before CellRoute uses them.
        if (!found) return path.CornerCount == 0 && (!nav.SamplePosition(start, nav.SnapDistance, out Vector3 from) ||
                                                     !nav.SamplePosition(goal, nav.SnapDistance, out Vector3 to) ||
                                                     float.IsPositiveInfinity(CellRoute(nav, from, to)));
        bool partial = path.Status == NavigationPathStatus.Partial;
        if (shortest && !partial && path.Length > CellRoute(nav, path.Corners[0], goal) + 3 * nav.CellSize) return false;
        // Starts at 2, the leg from corner 1 to corner 2, because corner 0 may lie inside a wall's
        // margin. The 19 points on a leg leave out its two corners.
        for (int i = 2; i < path.CornerCount; i++)
        {
            for (int s = 1; s < 20; s++)
            {
                if (!nav.IsWalkable(Vector3.Lerp(path.Corners[i - 1], path.Corners[i], s / 20f))) return false;
            }
        }

        return true;
    }

    /// <summary>The length of the shortest eight-way route over walkable cell centres, or infinity.</summary>
    private static float CellRoute(NavigationMesh nav, Vector3 from, Vector3 to)
    {
        // Runs Dijkstra's search over a grid read afresh on each call, so it measures the floor as
        // it now stands. It takes only the cell size and walkability from the mesh, which keeps it
        // independent of the mesh's own path finding.
        float cell = nav.CellSize;
        int n = (int)(2 * Half / cell);
        bool[] open = Cells(nav);
        // Clamping puts a point on or past the edge into the border cell; x = 10 would otherwise
        // give column n, one too many.
        int Index(Vector3 p) => Math.Clamp((int)((p.Z + Half) / cell), 0, n - 1) * n + Math.Clamp((int)((p.X + Half) / cell), 0, n - 1);
        var dist = new float[n * n];
        Array.Fill(dist, float.PositiveInfinity);
        int start = Index(from), goal = Index(to);
        if (!open[start] || !open[goal]) return float.PositiveInfinity;
        var queue = new PriorityQueue<int, float>();
        dist[start] = 0;
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out int cur, out float d))
        {
            // The queue cannot lower a priority, so a cell is queued again when a shorter way
            // turns up, and its older, longer entries are skipped here.
            if (d > dist[cur]) continue;
            // Entries leave in order of distance, so the goal's distance is final once it is taken
            // out.
            if (cur == goal) break;
            int cx = cur % n, cz = cur / n;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = cx + dx, nz = cz + dz;
                    if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= n || nz >= n || !open[nz * n + nx]) continue;
                    // A diagonal step needs both cells beside it open, or the route would cut
                    // across the corner of a blocked cell.
                    if (dx != 0 && dz != 0 && (!open[cz * n + nx] || !open[nz * n + cx])) continue;
                    // A diagonal step is √2 cells long: with a cell of 0.25 it costs about 0.354
                    // against 0.25 for a straight one.
                    float nd = d + (dx != 0 && dz != 0 ? 1.41421356f : 1f) * cell;
                    if (nd >= dist[nz * n + nx]) continue;
                    dist[nz * n + nx] = nd;
                    queue.Enqueue(nz * n + nx, nd);
                }
            }
        }

        // Adds the way from each end to the centre of its cell, taken at that end's own height so
        // that only the level distance counts. A goal never reached still holds infinity, and the
        // sum stays infinite; two ends in one cell give just the two offsets.
        return dist[goal] + Vector3.Distance(from, new Vector3(-Half + (start % n + 0.5f) * cell, from.Y, -Half + (start / n + 0.5f) * cell)) +
               Vector3.Distance(to, new Vector3(-Half + (goal % n + 0.5f) * cell, to.Y, -Half + (goal / n + 0.5f) * cell));
    }
}
