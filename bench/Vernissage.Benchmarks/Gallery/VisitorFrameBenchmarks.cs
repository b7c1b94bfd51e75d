using Vernissage.Gallery;

namespace Vernissage.Benchmarks.Gallery;

/// <summary>
/// One headless frame of the gallery test with 20 visitors about (queueing, walking to the spots and out,
/// looking) and the player selling at the desk, against an empty frame; and one visitor's path query across
/// the hall, from the entrance round the desk to a spot, as each walking visitor asks once per physics step.
/// </summary>
[MemoryDiagnoser]
public class VisitorFrameBenchmarks
{
    private HeadlessHost _gallery = null!;
    private HeadlessHost _main = null!;
    private HeadlessHost _empty = null!;
    private NavigationMesh _floor = null!;
    private readonly NavigationPath _path = new();

    /// <summary>Visitors in the scene when the measuring began.</summary>
    public int Visitors { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        _empty.Step(3);

        _gallery = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        new VernissageGame().Start(_gallery.Runtime, new HostOptions { Headless = true, Scene = GalleryTestScene.Name, DataDirectory = Path.Combine(Path.GetTempPath(), "vernissage-bench-" + Guid.NewGuid().ToString("N")) });
        _gallery.Step(2);
        // every spot open and visitors coming quickly, so about twenty are about at once.
        StringList unlocked = _gallery.Runtime.Assets.Get<StringList>("UnlockedItems");
        foreach (string id in new[] { "Spot_1", "Spot_2", "Spot_5", "Spot_6", "Room_1", "Spot_7", "Spot_8" }) unlocked.Add(id);
        CustomersHandler handler = _gallery.Runtime.Scene.FindComponent<CustomersHandler>()!;
        handler._customersTimeInterval = 0.8f;
        handler._maxQueueSize = 6f;
        _gallery.RunFor(60);
        Visitors = _gallery.Runtime.Scene.Roots.Sum(r => r.GetComponentsInChildren<Customer>().Count);
        Console.WriteLine($"// visitors about: {Visitors}");
        _floor = NavigationMesh.For(_gallery.Runtime);

        // The main scene: every spot and both rooms open, the player standing at the desk selling.
        _main = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        new VernissageGame().Start(_main.Runtime, new HostOptions { Headless = true, DataDirectory = Path.Combine(Path.GetTempPath(), "vernissage-bench-" + Guid.NewGuid().ToString("N")) });
        _main.Step(2);
        StringList open = _main.Runtime.Assets.Get<StringList>("UnlockedItems");
        foreach (string id in new[] { "Spot_3", "Spot_4", "Spot_5", "Spot_6", "Room_1", "Spot_7", "Spot_8", "Room_2", "Spot_9", "Spot_10" }) open.Add(id);
        CustomersHandler visitors = _main.Runtime.Scene.FindComponent<CustomersHandler>()!;
        visitors._customersTimeInterval = 0.8f;
        visitors._maxQueueSize = 6f;
        Transform seller = _main.Runtime.Scene.Find("Ticket Sale")!.Transform;
        _main.Runtime.Scene.Find(PlayerCharacter.Name)!.Transform.Position = seller.Position;
        _main.RunFor(60);
        MainVisitors = _main.Runtime.Scene.Roots.Sum(r => r.GetComponentsInChildren<Customer>().Count);
        Console.WriteLine($"// main scene visitors about: {MainVisitors}");
    }

    /// <summary>Visitors in the main scene when the measuring began.</summary>
    public int MainVisitors { get; private set; }

    [Benchmark]
    public void MainSceneFrameTwentyVisitorsSelling() => _main.Step();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step();

    [Benchmark]
    public void GalleryFrameTwentyVisitorsSelling() => _gallery.Step();

    [Benchmark]
    public int OneVisitorsPathQuery()
    {
        _floor.CalculatePath(GalleryTestScene.Entrance, new Vector3(4.5f, 0f, 4.9f), NavigationMesh.AllAreas, _path);
        return _path.CornerCount;
    }
}
