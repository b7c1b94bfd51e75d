namespace Vernissage.Benchmarks.Navigation;

/// <summary>
/// Twenty visitors with twenty different goals on a square gallery floor of 30, 60 or 120 m with rows of
/// partitions: one operation is every visitor's path query of one physics step. And a purchase: a partition
/// opens (or closes again) and the next query brings the floor up to date.
/// </summary>
[MemoryDiagnoser]
public class CrowdPathBenchmarks
{
    public const int Visitors = 20;

    private HeadlessHost _host = null!;
    private NavigationMesh _nav = null!;
    private readonly NavigationPath _path = new();
    private Vector3[] _starts = null!;
    private Vector3[] _goals = null!;
    private SceneObject _door = null!;
    private int _step;

    [Params(30, 60, 120)]
    public int Floor { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        Scene scene = _host.Runtime.Scene;
        var floor = new SceneObject("Floor");
        floor.AddComponent<NavigationSurface>(s => s.Size = new Vector2(Floor, Floor));
        scene.Add(floor);
        float half = Floor * 0.5f;
        int rows = Floor / 6;
        for (int i = 0; i < rows; i++)
        {
            // Partitions across the floor with a gap at alternate ends, and a short wall in each gap's way.
            float z = -half + (i + 1) * Floor / (float)(rows + 1);
            var wall = new SceneObject($"Partition{i}");
            wall.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 1.5f, z);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(Floor - 5, 3, 0.4f));
            scene.Add(wall);
            if (i == rows / 2) _door = wall;
        }

        var random = new Random(5);
        _starts = new Vector3[Visitors];
        _goals = new Vector3[Visitors];
        for (int i = 0; i < Visitors; i++)
        {
            _starts[i] = new Vector3((random.NextSingle() * 2 - 1) * (half - 1), 0, (random.NextSingle() * 2 - 1) * (half - 1));
            _goals[i] = new Vector3((random.NextSingle() * 2 - 1) * (half - 1), 0, (random.NextSingle() * 2 - 1) * (half - 1));
        }

        _nav = NavigationMesh.For(_host.Runtime);
        _nav.Rebuild();
    }

    [Benchmark(Description = "20 visitors' queries of one step")]
    public int QueriesOfOneStep()
    {
        // The visitors have walked a little since the last step.
        _step++;
        float shift = (_step & 7) * 0.05f;
        int corners = 0;
        for (int i = 0; i < Visitors; i++)
        {
            _nav.CalculatePath(_starts[i] + new Vector3(shift, 0, 0), _goals[i], NavigationMesh.AllAreas, _path);
            corners += _path.CornerCount;
        }

        return corners;
    }

    [Benchmark(Description = "a partition opens or closes, then one query")]
    public bool PurchaseThenQuery()
    {
        _door.SetActive(!_door.ActiveSelf);
        return _nav.IsWalkable(Vector3.Zero);
    }
}
