/*
 * Measures ray casts through the physics world. Setup scatters the colliders and prepares the rays
 * from one seeded random sequence, so each run with the same collider count gets the same scene
 * and rays; adding or reordering a random draw changes everything after it. The benchmarks share
 * that world, and the moving one leaves its collider displaced for later calls.
 */
namespace Vernissage.Benchmarks.Physics;

/// <summary>
/// Ray casts against a scene of 200 or 3,200 colliders (boxes, spheres, capsules and quad meshes, as dense in
/// both). The first two operations cast <see cref="RaysPerOp"/> rays, so rays per second = RaysPerOp / mean
/// time; the last moves one collider and then casts one ray, as a pointer test after a frame's movement does.
/// </summary>
[MemoryDiagnoser]
public class RayCastBenchmarks
{
    public const int RaysPerOp = 1024;

    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private Ray[] _rays = null!;
    private Transform _moving = null!;
    private int _next;

    [Params(200, 3200)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        Scene scene = _host.Runtime.Scene;
        var random = new Random(7);
        // Side length grows with the square root of the count, which keeps the density: 200
        // colliders give a half-width of 20, 3,200 give 80, so 16 times the colliders on 16 times
        // the area.
        float half = 20f * MathF.Sqrt(Colliders / 200f);
        for (int i = 0; i < Colliders; i++)
        {
            var o = new SceneObject($"C{i}");
            // One in ten goes on the canvas layer; as these indices are even, they are only boxes
            // and capsules.
            o.Layer = i % 10 == 0 ? GameLayers.Canvas : Layers.Default;
            o.Transform.LocalPosition = new Vector3((random.NextSingle() * 2 - 1) * half, random.NextSingle() * 10, (random.NextSingle() * 2 - 1) * half);
            o.Transform.LocalEulerAngles = new Vector3(0, random.NextSingle() * 360, 0);
            switch (i % 4)
            {
                case 0: o.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 2, 1)); break;
                case 1: o.AddComponent<SphereCollider>(); break;
                case 2: o.AddComponent<CapsuleCollider>(); break;
                default:
                    o.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Quad(2, 2));
                    o.AddComponent<MeshCollider>();
                    break;
            }

            scene.Add(o);
            if (i == 1) _moving = o.Transform;
        }

        _world = PhysicsWorld.For(_host.Runtime);
        _rays = new Ray[RaysPerOp];
        for (int i = 0; i < RaysPerOp; i++)
        {
            // Rays start 10 units in front of the field's near edge and head towards +z, since x
            // and y stay within half a unit of zero before normalising.
            var origin = new Vector3((random.NextSingle() * 2 - 1) * half, 5, -half - 10);
            var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 1));
            _rays[i] = new Ray(origin, dir);
        }

        _host.Step();
    }

    [Benchmark]
    public int RayCastAllLayers()
    {
        int hits = 0;
        foreach (Ray ray in _rays)
        {
            if (_world.RayCast(ray, out _, 500f)) hits++;
        }

        return hits;
    }

    [Benchmark]
    public int RayCastCanvasLayer()
    {
        int hits = 0;
        foreach (Ray ray in _rays)
        {
            if (_world.RayCast(ray, out _, 500f, 1 << GameLayers.Canvas)) hits++;
        }

        return hits;
    }

    [Benchmark]
    public bool MoveOneThenCast()
    {
        // The mask wraps 1023 to 0, which works only while RaysPerOp is a power of two.
        _next = (_next + 1) & (RaysPerOp - 1);
        _moving.LocalPosition = new Vector3(_next & 7, 2, 0);
        return _world.RayCast(_rays[_next], out _, 500f);
    }
}
