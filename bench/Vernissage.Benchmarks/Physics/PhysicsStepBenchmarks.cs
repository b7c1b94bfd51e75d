namespace Vernissage.Benchmarks.Physics;

/// <summary>
/// One physics step of a room with 15 or 60 dynamic bodies piled on a floor, with their contacts delivered; the
/// contacts solved in the package's repeatable order (the game's) or in the order it found them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;

    [Params(15, 60)]
    public int Bodies { get; set; }

    [Params(true, false)]
    public bool RepeatableSolve { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        Scene scene = _host.Runtime.Scene;
        var floor = new SceneObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
        scene.Add(floor);
        for (int i = 0; i < 8; i++)
        {
            var wall = new SceneObject($"Wall{i}");
            wall.Transform.LocalPosition = new Vector3(i * 4 - 14, 1.5f, 12);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(3, 3, 0.5f));
            scene.Add(wall);
        }

        for (int i = 0; i < Bodies; i++)
        {
            var body = new SceneObject($"Body{i}");
            body.Transform.LocalPosition = new Vector3(i % 6 * 1.5f - 4, 0.5f + i / 12 * 1.1f, i / 6 % 2 * 1.5f);
            body.AddComponent<RigidBody>();
            if (i % 3 == 0) body.AddComponent<SphereCollider>();
            else if (i % 3 == 1) body.AddComponent<BoxCollider>();
            else body.AddComponent<CapsuleCollider>(c => c.Height = 1f);
            scene.Add(body);
        }

        _world = PhysicsWorld.For(_host.Runtime);
        _world.RepeatableSolve = RepeatableSolve;
        for (int i = 0; i < 100; i++) _world.Step(0.02f);
    }

    [Benchmark]
    public void Step() => _world.Step(0.02f);
}
