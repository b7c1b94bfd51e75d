/*
 * Checks that taps on the screen reach objects in the 3D world through their colliders. The
 * constructor sets up a camera and the physics world, Target places a clickable box, and Tap plays
 * a press and release; the boxes write into one shared log, whose content and order the tests
 * compare.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Physics;

public sealed class WorldPointerTests
{
    private sealed class Clickable : Component, IPointerHandler
    {
        public List<string> Log { get; set; } = new();

        public void OnPointerDown(PointerEvent e) => Log.Add($"{Name}:down");

        public void OnPointerClick(PointerEvent e) => Log.Add($"{Name}:click");
    }

    private readonly TestGame _game = new();
    private readonly List<string> _log = new();

    public WorldPointerTests()
    {
        _game.Spawn("Camera", o =>
        {
            o.Tag = Tags.MainCamera;
            o.AddComponent<Camera>();
        });
        // Called for its effect alone: the world has to be there before the first tap.
        PhysicsWorld.For(_game.Runtime);
    }

    private void Target(string name, Vector3 at, int layer = 0) => _game.Spawn(name, o =>
    {
        o.Layer = layer;
        o.Transform.LocalPosition = at;
        o.AddComponent<BoxCollider>();
        o.AddComponent<Clickable>(c => c.Log = _log);
    });

    /// <summary>
    /// Press and release fall in separate steps, so the game sees the pointer held for one frame
    /// before it lifts.
    /// </summary>
    private void Tap(float x, float y)
    {
        _game.Pointer.Down(x, y);
        _game.Step();
        _game.Pointer.Up();
        _game.Step();
    }

    [Fact]
    public void Tapping_a_world_object_gives_it_pointer_hooks_and_the_nearest_object_wins()
    {
        Target("Far", new Vector3(0, 0, 8));
        Target("Near", new Vector3(0, 0, 4));

        // The middle of a 540 by 960 screen, in line with both boxes on the camera's axis.
        Tap(270, 480);

        Assert.Equal(new[] { "Near:down", "Near:click" }, _log);
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(530f, 950f)]
    public void Tapping_beside_every_object_reaches_none(float x, float y)
    {
        Target("Middle", new Vector3(0, 0, 4));

        Tap(x, y);

        Assert.Empty(_log);
    }

    [Fact]
    public void The_hit_tester_asks_after_the_ui_and_skips_masked_layers()
    {
        PhysicsWorld world = PhysicsWorld.For(_game.Runtime);
        Target("Coin", new Vector3(0, 0, 4), GameLayers.Coin);
        // Admits every layer but Coin, and the only box in the scene is a coin.
        world.HitTester.LayerMask = ~(1 << GameLayers.Coin);

        Tap(270, 480);

        Assert.Empty(_log);
        Assert.True(world.HitTester.Priority < 0);
    }
}
