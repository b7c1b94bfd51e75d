using Vernissage.Gallery;

namespace Vernissage.Benchmarks.Gallery;

/// <summary>
/// One headless frame of the main scene at its fullest (every piece bought, both rooms open, a painting on
/// every spot, the visitors' queue widened so about 20 are about, the player selling at the desk) against an
/// empty frame.
/// </summary>
[MemoryDiagnoser]
public class FullGalleryFrameBenchmarks
{
    private HeadlessHost _full = null!;
    private HeadlessHost _empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        _empty.Step(3);

        string folder = Path.Combine(Path.GetTempPath(), "vernissage-bench-full-gallery-" + Environment.ProcessId);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var first = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>(), DataDirectory = folder });
        new Vernissage.VernissageGame().Start(first.Runtime, new HostOptions { Headless = true });
        first.Step(3);
        StringList unlocked = first.Runtime.Assets.Get<StringList>("UnlockedItems");
        foreach (PurchasableItem item in first.Runtime.Scene.FindComponents<PurchasableItem>())
        {
            if (!unlocked.Value.Contains(item.Id)) unlocked.Add(item.Id);
        }

        PaintingsDatabase paintings = first.Runtime.Assets.Get<PaintingsDatabase>("PaintingsDatabase");
        int n = 0;
        foreach (PaintingSpot spot in first.Runtime.Scene.FindComponents<PaintingSpot>())
        {
            spot.SetPainting(paintings.GetPaintingAtIndex(n++ % paintings._paintings.Length)!.Id);
        }

        first.Runtime.Assets.Get<SimpleEvent>("SaveEvent").Invoke();
        first.Step(3);

        _full = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>(), DataDirectory = folder });
        new Vernissage.VernissageGame().Start(_full.Runtime, new HostOptions { Headless = true });
        _full.Step(3);
        CustomersHandler customers = _full.Runtime.Scene.FindComponent<CustomersHandler>()!;
        customers._maxQueueSize = 10;
        customers._customersTimeInterval = 0.5f;
        _full.Runtime.Scene.Find(Vernissage.PlayerCharacter.Name)!.Transform.Position = _full.Runtime.Scene.Find("Seller Place")!.Transform.Position;
        _full.RunFor(60);
        Console.WriteLine($"// full gallery: {_full.Runtime.Scene.FindComponents<Customer>().Count} visitors");
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step();

    [Benchmark(Description = "full gallery, ~20 visitors")]
    public void FullGalleryFrame() => _full.Step();
}
