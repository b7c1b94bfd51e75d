namespace Vernissage.Benchmarks.Physics;

/// <summary>
/// Ray casts against a scene of 200 colliders (boxes, spheres, capsules and a few quad meshes). One operation
/// casts <see cref="RaysPerOp"/> rays, so rays per second = RaysPerOp / mean time.
/// </summary>
[MemoryDiagnoser]
public class RayCastBenchmarks
{
    public const int RaysPerOp = 1000;

    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private Ray[] _rays = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        Scene scene = _host.Runtime.Scene;
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject($"C{i}");
            o.Layer = i % 10 == 0 ? GameLayers.Canvas : Layers.Default;
            o.Transform.LocalPosition = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 10, random.NextSingle() * 40 - 20);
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
        }

        _world = PhysicsWorld.For(_host.Runtime);
        _rays = new Ray[RaysPerOp];
        for (int i = 0; i < RaysPerOp; i++)
        {
            var origin = new Vector3(random.NextSingle() * 40 - 20, 5, -30);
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
}
