using CsCheck;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Navigation;

/// <summary>
/// A long wall set down across a large floor while many walkers head for kept goals: the field work of every
/// frame stays within its budget, the walkers cut off wait short of the wall and get their full paths within a
/// bounded number of frames, and once caught up the fields are those of a floor measured anew.
/// </summary>
public sealed class NavigationCatchUpTests
{
    private const float Half = 20f;
    private const int Walkers = 12;
    private const int Goals = 6;

    /// <summary>How far a walker goes in one frame (1.5 units a second at 60 frames a second).</summary>
    private const float Stride = 0.025f;

    private static Vector3 Place(Random random) => new((random.NextSingle() * 2 - 1) * (Half - 1), 0, (random.NextSingle() * 2 - 1) * (Half - 1));

    /// <summary>A walkable place, or the floor's centre when none was drawn.</summary>
    private static Vector3 OpenPlace(NavigationMesh nav, Random random)
    {
        for (int tries = 0; tries < 100; tries++)
        {
            Vector3 p = Place(random);
            if (nav.IsWalkable(p)) return p;
        }

        return Vector3.Zero;
    }

    /// <summary>A wall 0.4 thick somewhere on the floor, at a right angle or any turn, clear of the given walkers.</summary>
    private static SceneObject Wall(TestGame game, Random random, string name, float length, Vector3[]? clearOf = null)
    {
        Vector3 centre;
        float turn;
        while (true)
        {
            centre = new Vector3((random.NextSingle() * 2 - 1) * Half * 0.6f, 1.5f, (random.NextSingle() * 2 - 1) * Half * 0.6f);
            turn = random.Next(3) == 0 ? random.Next(180) : random.Next(2) * 90;
            // Set down where nobody stands: its ends lie along its local x axis.
            var along = new Vector3(MathF.Cos(turn * MathF.PI / 180f), 0, -MathF.Sin(turn * MathF.PI / 180f));
            bool clear = true;
            foreach (Vector3 p in clearOf ?? Array.Empty<Vector3>())
            {
                float t = Math.Clamp(Vector3.Dot(p - centre with { Y = 0 }, along), -length / 2, length / 2);
                clear &= Vector3.Distance(p with { Y = 0 }, centre with { Y = 0 } + along * t) > 1.5f;
            }

            if (clear) break;
        }

        return game.Spawn(name, o =>
        {
            o.Transform.LocalPosition = centre;
            o.Transform.LocalEulerAngles = new Vector3(0, turn, 0);
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(length, 3, 0.4f));
        });
    }

    /// <summary>What one run of the scenario saw, frame by frame, and whether every check held.</summary>
    private sealed record Run(bool Held, string Failure, List<string> Trace);

    /// <summary>
    /// Partitions stand on a 40 m floor; walkers walk their paths to kept goals until everything has settled.
    /// Then one or two long walls are set down, and the walkers walk on, queried every frame.
    /// </summary>
    private static Run Scenario(int seed, int partitions, int closings, int budget)
    {
        var trace = new List<string>();
        var game = new TestGame();
        var random = new Random(seed);
        game.Spawn("Hall", o => o.AddComponent<NavigationSurface>(s => s.Size = new Vector2(2 * Half, 2 * Half)));
        for (int i = 0; i < partitions; i++) Wall(game, random, $"Partition{i}", 6 + random.NextSingle() * 20);
        NavigationMesh nav = NavigationMesh.For(game.Runtime);
        nav.CatchUpCellsPerFrame = budget;
        var goals = new Vector3[Goals];
        for (int i = 0; i < Goals; i++) goals[i] = OpenPlace(nav, random);
        var at = new Vector3[Walkers];
        for (int i = 0; i < Walkers; i++) at[i] = OpenPlace(nav, random);
        var path = new NavigationPath();

        // Every goal is kept and measured in full before the change.
        for (int frame = 0; frame < 200; frame++)
        {
            game.Step();
            for (int i = 0; i < Walkers; i++) nav.CalculatePath(at[i], goals[i % Goals], NavigationMesh.AllAreas, path);
        }

        var closed = new List<SceneObject>();
        for (int k = 0; k < closings; k++) closed.Add(Wall(game, random, $"Closing{k}", 15 + random.NextSingle() * 25, at));

        // Each goal's field is measured anew at most once, in slices of at least half the frame's work.
        int cells = (int)(2 * Half / nav.CellSize) * (int)(2 * Half / nav.CellSize);
        int bound = 2 + Goals * (int)Math.Ceiling((cells + cells / 4.0) / (budget / 2.0));
        var complete = new bool[Walkers];
        var answer = new NavigationPathStatus[Walkers];
        var heading = new Vector3[Walkers];
        var turns = new int[Walkers];
        for (int frame = 0; frame <= bound; frame++)
        {
            game.Step();
            for (int i = 0; i < Walkers; i++)
            {
                Vector3 goal = goals[i % Goals];
                bool found = nav.CalculatePath(at[i], goal, NavigationMesh.AllAreas, path);
                trace.Add($"{frame} {i} {path.Status} {string.Join(";", path.Corners)}");
                if (complete[i] && path.Status != answer[i]) return new Run(false, $"walker {i}'s answer changed from {answer[i]} to {path.Status} in frame {frame}", trace);
                // A goal the new walls cut off is an answer too: no path, and the walker stays.
                complete[i] |= path.Status != NavigationPathStatus.Partial;
                answer[i] = path.Status;
                if (!found) continue;
                if (!OnTheFloor(nav, path)) return new Run(false, $"walker {i}'s path in frame {frame} leaves the floor: {trace[^1]}", trace);

                // The walker heads for its next corner; at the end of a partial path it waits.
                if (path.Status == NavigationPathStatus.Partial && path.Length <= Stride) continue;
                Vector3 to = path.Corners[1] - at[i];
                float length = new Vector2(to.X, to.Z).Length();
                if (length < 1e-5f) continue;
                Vector3 direction = to / length;
                // Bends at corners are less than a right angle's worth and a half; a turn back is allowed once.
                if (heading[i] != Vector3.Zero && Vector3.Dot(heading[i], direction) < -0.5f && ++turns[i] > 1)
                {
                    return new Run(false, $"walker {i} turned back twice, again in frame {frame}", trace);
                }

                heading[i] = direction;
                at[i] += direction * MathF.Min(Stride, length);
                if (!nav.IsWalkable(at[i])) return new Run(false, $"walker {i} walked off the floor in frame {frame}", trace);
            }

            long worked = nav.CellsWorkedThisFrame;
            trace.Add($"{frame} worked {worked}");
            if (worked > budget) return new Run(false, $"frame {frame} worked {worked} cells, over {budget}", trace);
        }

        for (int i = 0; i < Walkers; i++)
        {
            if (!complete[i]) return new Run(false, $"walker {i} still had no full path {bound} frames on", trace);
        }

        // The frames catch every kept field up; then each equals a field measured on the floor built anew.
        var caughtUp = new float[]?[Goals];
        var kept = new bool[Goals];
        for (int frame = 0; frame < 4 * bound; frame++)
        {
            game.Step();
            for (int i = 0; i < Walkers; i++) nav.CalculatePath(at[i], goals[i % Goals], NavigationMesh.AllAreas, path);
            bool all = true;
            for (int g = 0; g < Goals; g++)
            {
                kept[g] = nav.TryKeptDistances(goals[g], out caughtUp[g]);
                all &= !kept[g] || caughtUp[g] is not null;
            }

            if (all) break;
        }

        nav.Rebuild();
        for (int g = 0; g < Goals; g++)
        {
            if (!kept[g]) continue;
            if (caughtUp[g] is not { } distances) return new Run(false, $"goal {g}'s kept field did not catch up", trace);
            if (!nav.MeasuredDistances(goals[g]).AsSpan().SequenceEqual(distances)) return new Run(false, $"goal {g}'s field differs from one measured anew", trace);
        }

        return new Run(true, "", trace);
    }

    /// <summary>Whether every leg of a path keeps to walkable cells, looked at every half cell.</summary>
    private static bool OnTheFloor(NavigationMesh nav, NavigationPath path)
    {
        for (int i = 1; i < path.CornerCount; i++)
        {
            Vector3 a = path.Corners[i - 1], b = path.Corners[i];
            int samples = 1 + (int)(Vector3.Distance(a, b) / (nav.CellSize * 0.5f));
            for (int s = 0; s <= samples; s++)
            {
                if (!nav.IsWalkable(Vector3.Lerp(a, b, s / (float)samples))) return false;
            }
        }

        return true;
    }

    [Fact]
    public void Walkers_cut_off_by_new_walls_wait_short_of_them_and_get_their_paths_within_the_frames_work()
    {
        Gen.Select(Gen.Int[0, 100_000], Gen.Int[0, 6], Gen.Int[1, 2], Gen.Int[0, 2]).Sample((seed, partitions, closings, size) =>
        {
            // From a sixth of a field's work per frame to two thirds of one.
            int budget = 4_000 << size;
            Run run = Scenario(seed, partitions, closings, budget);
            if (!run.Held) throw new InvalidOperationException($"seed {seed}, {partitions} partitions, {closings} closings, budget {budget}: {run.Failure}");
            return true;
        }, iter: 25);
    }

    [Fact]
    public void The_same_change_gives_the_same_walks_frame_by_frame()
    {
        Gen.Select(Gen.Int[0, 100_000], Gen.Int[0, 6]).Sample((seed, partitions) =>
        {
            Run first = Scenario(seed, partitions, closings: 2, budget: 4_000);
            Run again = Scenario(seed, partitions, closings: 2, budget: 4_000);
            return first.Trace.SequenceEqual(again.Trace);
        }, iter: 6);
    }
}
