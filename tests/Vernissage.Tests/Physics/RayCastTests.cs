/*
 * Pins down what a ray cast reports: distance, point, normal, texture coordinate, and which
 * collider wins under masks, limits and trigger choice. Each test spawns its shapes into the game
 * held by the class, then casts through World, mostly from the z = 0 plane or behind it along +z,
 * so expected distances are plain sums along that axis. The last test covers the layer registry
 * that the masks are built from.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Physics;

public sealed class RayCastTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no colliders carry over from
    /// one case to the next.
    /// </summary>
    private readonly TestGame _game = new();

    /// <summary>
    /// Layer names are looked up on this runtime, so the game's words are defined before any test
    /// asks for a mask by name.
    /// </summary>
    public RayCastTests() => GameWords.Define(_game.Runtime);

    private PhysicsWorld World => PhysicsWorld.For(_game.Runtime);

    /// <summary>
    /// The 2 by 2 quad spans -1 to 1 on each local axis, so a local x maps to u = (x + 1) / 2, and
    /// y to v likewise.
    /// </summary>
    private SceneObject Canvas(Vector3 position, Vector3 scale, int layer = GameLayers.Canvas)
    {
        return _game.Spawn("Canvas", o =>
        {
            o.Layer = layer;
            o.Transform.LocalPosition = position;
            o.Transform.LocalScale = scale;
            o.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Quad(2f, 2f));
            o.AddComponent<MeshCollider>();
        });
    }

    /// <summary>
    /// Worked from the quad's span: x = -0.9 gives (-0.9 + 1) / 2 = 0.05, and x = 0.5 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(-0.9f, -0.9f, 0.05f, 0.05f)]
    [InlineData(0.5f, -0.5f, 0.75f, 0.25f)]
    [InlineData(0.99f, 0.99f, 0.995f, 0.995f)]
    public void A_ray_on_a_quad_mesh_collider_reports_the_interpolated_texture_coordinate(float x, float y, float u, float v)
    {
        Canvas(new Vector3(0, 0, 5), Vector3.One);

        Assert.True(World.RayCast(new Ray(new Vector3(x, y, 0), Vector3.UnitZ), out RayHit hit, 500f, 1 << GameLayers.Canvas));

        Assert.True(hit.HasTextureCoord);
        Assert.Equal(u, hit.TextureCoord.X, 3);
        Assert.Equal(v, hit.TextureCoord.Y, 3);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(new Vector3(x, y, 5), hit.Point);
        // The ray travels along +z, so the normal facing it points to -z.
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Equal("Canvas", hit.Transform.Name);
    }

    /// <summary>
    /// Scaled by 6 and 3, the quad reaches 6 sideways and 3 upwards. World x = 3 is local 0.5, so u
    /// = 0.75; y = 1.5 is also local 0.5, so v = 0.75. From z = -5 to z = 10 the distance is 15.
    /// </summary>
    [Theory]
    [InlineData(3f, 1.5f, 0.75f, 0.75f)]
    [InlineData(-3f, -1.5f, 0.25f, 0.25f)]
    public void A_scaled_and_moved_canvas_keeps_its_texture_coordinates(float x, float y, float u, float v)
    {
        Canvas(new Vector3(0, 0, 10), new Vector3(6, 3, 1));

        Assert.True(World.RayCast(new Ray(new Vector3(x, y, -5), Vector3.UnitZ), out RayHit hit, 500f, 1 << GameLayers.Canvas));

        Assert.Equal(u, hit.TextureCoord.X, 3);
        Assert.Equal(v, hit.TextureCoord.Y, 3);
        Assert.Equal(15f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_from_behind_the_canvas_hits_it_too_with_the_normal_facing_the_ray()
    {
        Canvas(new Vector3(0, 0, 5), Vector3.One);

        Assert.True(World.RayCast(new Ray(new Vector3(0.5f, 0, 9), -Vector3.UnitZ), out RayHit hit));

        // The same 0.75 that x = 0.5 gives from the front: the coordinate belongs to the point on
        // the quad and is not mirrored for the side it is seen from.
        Assert.Equal(0.75f, hit.TextureCoord.X, 3);
        Assert.Equal(1f, hit.Normal.Z, 3);
    }

    /// <summary>
    /// Bit n of a mask admits layer n, so 64 is 1 &lt;&lt; 6, the Canvas layer. The shift binds
    /// tighter than the bar, so "default and canvas" is 1 | 64 = 65. The ball mask matches neither
    /// box and must miss.
    /// </summary>
    public static TheoryData<string, int, string?> Masks => new()
    {
        { "everything", LayerMask.AllLayers, "Near" },
        { "canvas only", 64, "Far" },
        { "ball only", 1 << GameLayers.Ball, null },
        { "default and canvas", 1 | 1 << GameLayers.Canvas, "Near" },
        { "nothing", 0, null },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void The_layer_mask_picks_which_colliders_a_ray_can_hit(string what, int mask, string? expected)
    {
        _game.Spawn("Near", o =>
        {
            o.Transform.LocalPosition = new Vector3(0, 0, 3);
            o.AddComponent<BoxCollider>();
        });
        _game.Spawn("Far", o =>
        {
            o.Layer = GameLayers.Canvas;
            o.Transform.LocalPosition = new Vector3(0, 0, 6);
            o.AddComponent<BoxCollider>();
        });

        bool hit = World.RayCast(new Ray(Vector3.Zero, Vector3.UnitZ), out RayHit result, 500f, mask);

        Assert.True(expected is null ? !hit : hit && result.Transform.Name == expected, what);
    }

    /// <summary>
    /// Every shape sits 5 away, and the distance is 5 less its reach towards the ray. A capsule's
    /// height includes its caps, so lying along z it reaches 2 and is hit at 3, while standing it
    /// reaches only its radius and is hit at 4.5. The offset box is centred at 4 with a half size
    /// of 0.5, giving 3.5.
    /// </summary>
    public static TheoryData<string, Func<SceneObject, Collider>, float> Shapes => new()
    {
        { "sphere", o => o.AddComponent<SphereCollider>(c => c.Radius = 1f), 4f },
        { "box", o => o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 2)), 4f },
        { "capsule along z", o => o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; c.Direction = CapsuleAxis.Z; }), 3f },
        { "capsule standing", o => o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; }), 4.5f },
        { "box with centre offset", o => o.AddComponent<BoxCollider>(c => c.Center = new Vector3(0, 0, -1)), 3.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_reports_the_distance_to_its_surface(string what, Func<SceneObject, Collider> add, float distance)
    {
        _game.Spawn(what, o =>
        {
            o.Transform.LocalPosition = new Vector3(0, 0, 5);
            add(o);
        });

        Assert.True(World.RayCast(new Ray(Vector3.Zero, Vector3.UnitZ), out RayHit hit));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.False(hit.HasTextureCoord);
    }

    [Fact]
    public void A_turned_box_is_hit_on_its_corner()
    {
        _game.Spawn("Box", o =>
        {
            o.Transform.LocalPosition = new Vector3(0, 0, 5);
            o.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 2));
        });

        Assert.True(World.RayCast(new Ray(Vector3.Zero, Vector3.UnitZ), out RayHit hit));
        // Turned by 45 degrees, the box points an edge at the ray. Half the diagonal of a 2 by 2
        // square is the root of 2, so the hit comes at about 3.586 instead of 4.
        Assert.Equal(5f - MathF.Sqrt(2f), hit.Distance, 3);
    }

    /// <summary>
    /// The spheres have a radius of 0.5, so the trigger's surface is at 2.5 and the solid's at 4.5;
    /// the limits 2.4 and 4.4 stop just short of them.
    /// </summary>
    [Theory]
    [InlineData(500f, true, "Trigger")]
    [InlineData(500f, false, "Solid")]
    [InlineData(2.4f, true, null)]
    [InlineData(4.4f, false, null)]
    public void Distance_limit_and_trigger_choice_pick_the_hit_and_a_ray_starting_inside_a_shape_misses_it(float maxDistance, bool hitTriggers, string? expected)
    {
        _game.Spawn("Solid", o =>
        {
            o.Transform.LocalPosition = new Vector3(0, 0, 5);
            o.AddComponent<SphereCollider>();
        });
        _game.Spawn("Trigger", o =>
        {
            o.Transform.LocalPosition = new Vector3(0, 0, 3);
            o.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        });
        // The ray starts inside this sphere. If its far side at distance 2 counted as a hit, it
        // would win in every row.
        _game.Spawn("Around the origin", o => o.AddComponent<SphereCollider>(c => c.Radius = 2f));

        bool hit = World.RayCast(new Ray(Vector3.Zero, Vector3.UnitZ), out RayHit result, maxDistance, LayerMask.AllLayers, hitTriggers);

        Assert.Equal(expected, hit ? result.Transform.Name : null);
    }

    [Fact]
    public void Colliders_are_hit_where_their_transform_is_now_and_not_while_disabled()
    {
        SceneObject ball = _game.Spawn("Ball", o =>
        {
            o.Layer = GameLayers.Ball;
            o.AddComponent<SphereCollider>();
        });
        var ray = new Ray(new Vector3(3, 0, -5), Vector3.UnitZ);
        Assert.False(World.RayCast(ray, out _));

        // No step follows the move, so the cast must read the transform as it stands. The surface
        // is then 5 - 0.5 = 4.5 away.
        ball.Transform.Position = new Vector3(3, 0, 0);
        Assert.True(World.RayCast(ray, out RayHit hit, 500f, _game.Runtime.Layers.GetMask("Ball")));
        Assert.Equal(4.5f, hit.Distance, 3);

        ball.GetComponent<SphereCollider>()!.Enabled = false;
        Assert.False(World.RayCast(ray, out _));
    }

    /// <summary>
    /// The first row has a direction of zero length and the second a NaN in the origin; both must
    /// come back as a plain miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void A_ray_without_a_direction_or_with_a_broken_origin_hits_nothing(float ox, float dx, float dz)
    {
        _game.Spawn("Box", o => o.AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 100, 100)));
        Assert.False(World.RayCast(new Ray(new Vector3(ox, 0, -200), new Vector3(dx, 0, dz)), out _));
    }

    [Fact]
    public void All_hits_come_nearest_first()
    {
        // Spawned farthest first, at z = 9, 6 and 3, so the expected order can't come from the
        // order of creation.
        for (int i = 3; i >= 1; i--)
        {
            int z = i * 3;
            _game.Spawn($"B{i}", o =>
            {
                o.Transform.LocalPosition = new Vector3(0, 0, z);
                o.AddComponent<BoxCollider>();
            });
        }

        var hits = new List<RayHit>();
        Assert.Equal(3, World.RayCastAll(new Ray(Vector3.Zero, Vector3.UnitZ), hits));
        Assert.Equal(new[] { "B1", "B2", "B3" }, hits.Select(h => h.Transform.Name));
    }

    [Fact]
    public void Layer_names_and_masks_follow_the_registry()
    {
        Layers layers = _game.Runtime.Layers;
        Assert.Equal(6, layers.NameToLayer("Canvas"));
        Assert.True(layers.NameToLayer("Ball") >= 0);
        // An unknown name gives -1 here, but GetMask throws for it, so a misspelt layer can't
        // quietly turn into a mask.
        Assert.Equal(-1, layers.NameToLayer("Nope"));
        Assert.Equal(64, layers.GetMask("Canvas"));
        Assert.Equal(128, layers.GetMask("Coin"));
        Assert.Equal(65, layers.GetMask("Default", "Canvas"));
        Assert.Throws<ArgumentException>(() => layers.GetMask("Nope"));
        // Layer 7 is already Coin, as the mask 128 = 1 << 7 shows, and "Ball" already has a
        // number; neither a number nor a name can be defined a second time with a different
        // partner.
        Assert.Throws<InvalidOperationException>(() => layers.Define(7, "Other"));
        Assert.Throws<InvalidOperationException>(() => layers.Define(20, "Ball"));
    }
}
