namespace Vernissage.Benchmarks.Navigation;

/// <summary>
/// Path queries on a 30 by 30 gallery floor with a row of partitions, as walking visitors ask once per physics
/// step; and a full rebuild of the floor, as after a room extension opens.
/// </summary>
[MemoryDiagnoser]
public class PathQueryBenchmarks
{
    private HeadlessHost _host = null!;
    private NavigationMesh _nav = null!;
    private readonly NavigationPath _path = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        Scene scene = _host.Runtime.Scene;
        var floor = new SceneObject("Floor");
        floor.AddComponent<NavigationSurface>(s => s.Size = new Vector2(30, 30));
        scene.Add(floor);
        for (int i = 0; i < 5; i++)
        {
            var wall = new SceneObject($"Partition{i}");
            wall.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -3 : 3, 1.5f, i * 5 - 10);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(24, 3, 0.4f));
            scene.Add(wall);
        }

        _nav = NavigationMesh.For(_host.Runtime);
        _nav.Rebuild();
    }

    [Benchmark]
    public int WindingPath()
    {
        _nav.CalculatePath(new Vector3(0, 0, -14), new Vector3(0, 0, 14), NavigationMesh.AllAreas, _path);
        return _path.CornerCount;
    }

    [Benchmark]
    public int StraightPath()
    {
        _nav.CalculatePath(new Vector3(-12, 0, -14), new Vector3(12, 0, -13), NavigationMesh.AllAreas, _path);
        return _path.CornerCount;
    }

    [Benchmark]
    public void Rebuild() => _nav.Rebuild();
}
