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
        PartitionedFloor floor = PartitionedFloor.Build(Floor, Visitors);
        _host = floor.Host;
        _nav = floor.Navigation;
        _door = floor.Door;
        _starts = floor.Starts;
        _goals = floor.Goals;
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
