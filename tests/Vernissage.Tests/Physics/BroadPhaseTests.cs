/*
 * Checks that a physics world answers queries the same with UseBroadPhase off and on. The random
 * test builds a scene from a seed, changes it in rounds through Apply, and after each batch of
 * changes compares both settings with Same for rays and SameOverlap for spheres. Both helpers flip
 * the flag on the shared world and leave it on, so the changes and steps between queries run with
 * the tree in use. The second test follows one parented collider through fixed moves, with no step
 * in between.
 */
using CsCheck;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Physics;

/// <summary>Casts and probes through the tree of boxes find what testing every collider finds, while things move.</summary>
public sealed class BroadPhaseTests
{
    /// <summary>One random change to the scene between casts.</summary>
    private enum Change
    {
        /// <summary>
        /// Apply gets its change by casting random.Next(5), so these must stay five values counting
        /// up from 0; a sixth would never be drawn unless that bound grows too.
        /// </summary>
        MoveOne,
        MoveGroup,
        Regroup,
        Disable,
        /// <summary>
        /// Handled by the default branch of Apply, which alters a sphere's radius or a box's centre
        /// and leaves capsules and meshes as they are.
        /// </summary>
        Grow,
    }

    [Fact]
    public void Casts_and_overlaps_agree_with_testing_every_collider_while_colliders_move_regroup_and_change()
    {
        // All randomness below comes from the sampled seed, so a failing triple of seed, count and
        // rounds rebuilds the same scene and the same queries. Returning false is what reports a
        // disagreement.
        Gen.Select(Gen.Int[0, 100_000], Gen.Int[5, 120], Gen.Int[1, 12]).Sample((seed, count, rounds) =>
        {
            var game = new TestGame();
            var random = new Random(seed);
            PhysicsWorld world = PhysicsWorld.For(game.Runtime);
            var groups = new List<SceneObject>();
            for (int g = 0; g < 4; g++) groups.Add(game.Spawn($"Group{g}", o => o.Transform.LocalPosition = RandomPoint(random, 10)));
            var colliders = new List<SceneObject>();
            for (int i = 0; i < count; i++)
            {
                int kind = random.Next(4);
                SceneObject o = game.Spawn($"C{i}", obj =>
                {
                    // About a third of the colliders go on the Canvas layer, so the masked casts
                    // below have something to find and something to skip.
                    obj.Layer = random.Next(3) == 0 ? GameLayers.Canvas : Layers.Default;
                    obj.Transform.LocalPosition = RandomPoint(random, 20);
                    obj.Transform.LocalEulerAngles = new Vector3(random.Next(360), random.Next(360), 0);
                    switch (kind)
                    {
                        case 0: obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle())); break;
                        case 1: obj.AddComponent<SphereCollider>(c => c.IsTrigger = random.Next(4) == 0); break;
                        case 2: obj.AddComponent<CapsuleCollider>(); break;
                        default:
                            // The quad is set on the renderer before the collider is added,
                            // because the collider is given no mesh of its own here.
                            obj.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Quad(2, 2));
                            obj.AddComponent<MeshCollider>();
                            break;
                    }
                });
                // Parented colliders can be moved by their group alone, without their own local
                // position changing.
                if (random.Next(3) == 0) o.Transform.SetParent(groups[random.Next(groups.Count)].Transform);
                colliders.Add(o);
            }

            for (int round = 0; round < rounds; round++)
            {
                for (int k = 0; k < 3; k++) Apply((Change)random.Next(5), random, colliders, groups);
                // Only about one round in three steps the game, so most queries have to be right
                // straight after a change.
                if (random.Next(3) == 0) game.Step();
                for (int r = 0; r < 12; r++)
                {
                    // The direction is a random point and not a unit vector, so its length varies
                    // from cast to cast.
                    var ray = new Ray(RandomPoint(random, 25), RandomPoint(random, 1));
                    // Half the casts reach past the whole scene; the rest stop somewhere below 30,
                    // so that colliders also fall beyond the limit.
                    float max = random.Next(2) == 0 ? 500f : random.NextSingle() * 30f;
                    int mask = random.Next(3) == 0 ? 1 << GameLayers.Canvas : LayerMask.AllLayers;
                    bool triggers = random.Next(2) == 0;
                    if (!Same(world, ray, max, mask, triggers)) return false;
                    Vector3 centre = RandomPoint(random, 20);
                    float radius = random.NextSingle() * 4f;
                    if (!SameOverlap(world, centre, radius)) return false;
                }
            }

            return true;
        }, iter: 60);
    }

    /// <summary>
    /// Runs the nearest-hit and all-hits casts under both settings. The single hits are compared
    /// only when something was found, and the lists must match in order as well as content, so ties
    /// have to be settled the same way on both paths.
    /// </summary>
    private static bool Same(PhysicsWorld world, Ray ray, float max, int mask, bool triggers)
    {
        world.UseBroadPhase = false;
        bool plainFound = world.RayCast(ray, out RayHit plain, max, mask, triggers);
        var plainAll = new List<RayHit>();
        world.RayCastAll(ray, plainAll, max, mask, triggers);
        world.UseBroadPhase = true;
        bool treeFound = world.RayCast(ray, out RayHit tree, max, mask, triggers);
        var treeAll = new List<RayHit>();
        world.RayCastAll(ray, treeAll, max, mask, triggers);
        if (plainFound != treeFound || (plainFound && plain != tree)) return false;
        return plainAll.SequenceEqual(treeAll);
    }

    /// <summary>
    /// SequenceEqual also compares order, so the tree must list overlapping colliders in the same
    /// order as the plain search.
    /// </summary>
    private static bool SameOverlap(PhysicsWorld world, Vector3 centre, float radius)
    {
        world.UseBroadPhase = false;
        var plain = new List<Collider>();
        world.OverlapSphere(centre, radius, plain);
        world.UseBroadPhase = true;
        var tree = new List<Collider>();
        world.OverlapSphere(centre, radius, tree);
        return plain.SequenceEqual(tree);
    }

    private static void Apply(Change change, Random random, List<SceneObject> colliders, List<SceneObject> groups)
    {
        SceneObject o = colliders[random.Next(colliders.Count)];
        switch (change)
        {
            case Change.MoveOne:
                // Half the moves are nudges of at most 0.05 per axis and half are leaps of up to
                // 8, so both barely moved and far moved colliders are queried.
                o.Transform.Position += RandomPoint(random, random.Next(2) == 0 ? 0.05f : 8f);
                break;
            case Change.MoveGroup:
                SceneObject g = groups[random.Next(groups.Count)];
                g.Transform.LocalPosition += RandomPoint(random, 6f);
                g.Transform.LocalEulerAngles += new Vector3(0, random.Next(90), 0);
                break;
            case Change.Regroup:
                // One time in three the object goes back to the root. The second argument is drawn
                // at random too, so both ways of reparenting are exercised.
                o.Transform.SetParent(random.Next(3) == 0 ? null : groups[random.Next(groups.Count)].Transform, random.Next(2) == 0);
                break;
            case Change.Disable:
                // This toggles, so a collider switched off in one round can come back in a later
                // one.
                o.SetActive(!o.ActiveSelf);
                break;
            default:
                foreach (Component c in o.Components)
                {
                    if (c is SphereCollider sphere) sphere.Radius = 0.2f + random.NextSingle() * 3f;
                    else if (c is BoxCollider box) box.Center = RandomPoint(random, 1f);
                }

                break;
        }
    }

    /// <summary>
    /// Each axis falls between -extent and extent: a draw of 0.75 with extent 20 gives (1.5 - 1) *
    /// 20 = 10.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float extent) =>
        new((random.NextSingle() * 2 - 1) * extent, (random.NextSingle() * 2 - 1) * extent, (random.NextSingle() * 2 - 1) * extent);

    [Fact]
    public void A_collider_moved_with_its_parent_is_hit_where_it_is_now_without_a_physics_step()
    {
        var game = new TestGame();
        SceneObject holder = game.Spawn("Holder");
        SceneObject ball = game.Spawn("Ball", o => o.AddComponent<SphereCollider>());
        ball.Transform.SetParent(holder.Transform);
        PhysicsWorld world = PhysicsWorld.For(game.Runtime);
        var ray = new Ray(new Vector3(10, 0, -5), Vector3.UnitZ);
        // This miss queries the world while the ball is still at the origin, so the next cast has
        // to notice that the holder moved.
        Assert.False(world.RayCast(ray, out _));

        holder.Transform.Position = new Vector3(10, 0, 0);
        Assert.True(world.RayCast(ray, out RayHit hit));
        Assert.Equal("Ball", hit.Transform.Name);

        // Once detached, the ball must stay at x = 10 while its former parent moves away to -10.
        ball.Transform.SetParent(null);
        holder.Transform.Position = new Vector3(-10, 0, 0);
        Assert.True(world.RayCast(ray, out _));
    }
}
