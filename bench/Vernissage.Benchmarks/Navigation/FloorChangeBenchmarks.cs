using BenchmarkDotNet.Engines;

namespace Vernissage.Benchmarks.Navigation;

/// <summary>
/// Twenty visitors with twenty different goals walk a square gallery floor of 30, 60 or 120 m with rows of
/// partitions, their goals' fields all kept. Then one partition opens (a bought room) or closes (a wall put
/// back): one operation is the frame of the change with every visitor's query in it, the frame after, or (on
/// average) each of the thirty frames after that.
/// Before each operation the floor is set to the state before the change and given frames enough to settle.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class FloorChangeBenchmarks
{
    private HeadlessHost _host = null!;
    private NavigationMesh _nav = null!;
    private readonly NavigationPath _path = new();
    private Vector3[] _starts = null!;
    private Vector3[] _goals = null!;
    private SceneObject _door = null!;

    [Params(30, 60, 120)]
    public int Floor { get; set; }

    /// <summary>Whether the partition opens (goes) or closes (comes back).</summary>
    [Params("opens", "closes")]
    public string Change { get; set; } = "opens";

    [GlobalSetup]
    public void Setup()
    {
        PartitionedFloor floor = PartitionedFloor.Build(Floor, CrowdPathBenchmarks.Visitors);
        _host = floor.Host;
        _nav = floor.Navigation;
        _door = floor.Door;
        _starts = floor.Starts;
        _goals = floor.Goals;
    }

    /// <summary>The partition as it stands before the change, and every field caught up with it.</summary>
    private void Settle()
    {
        _door.SetActive(Change == "opens");
        for (int frame = 0; frame < 60; frame++) Frame();
    }

    private int Frame()
    {
        _host.Step();
        int corners = 0;
        for (int i = 0; i < _starts.Length; i++)
        {
            _nav.CalculatePath(_starts[i], _goals[i], NavigationMesh.AllAreas, _path);
            corners += _path.CornerCount;
        }

        return corners;
    }

    [IterationSetup(Target = nameof(FrameOfTheChange))]
    public void BeforeTheChange() => Settle();

    [Benchmark(Description = "the change, then the visitors' queries of its frame")]
    public int FrameOfTheChange()
    {
        _door.SetActive(Change != "opens");
        return Frame();
    }

    [IterationSetup(Target = nameof(FrameAfterTheChange))]
    public void AfterTheChange()
    {
        Settle();
        _door.SetActive(Change != "opens");
        Frame();
    }

    [Benchmark(Description = "the visitors' queries of the frame after")]
    public int FrameAfterTheChange() => Frame();

    /// <summary>Frames after the change in which the kept fields catch up (and walks cut off wait for theirs).</summary>
    public const int CatchUpFrames = 30;

    [IterationSetup(Target = nameof(FramesAfterTheChange))]
    public void BeforeTheFramesAfter() => AfterTheChange();

    [Benchmark(Description = "each of the 30 frames after that, on average", OperationsPerInvoke = CatchUpFrames)]
    public int FramesAfterTheChange()
    {
        int corners = 0;
        for (int frame = 0; frame < CatchUpFrames; frame++) corners += Frame();
        return corners;
    }
}
