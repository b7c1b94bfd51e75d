using Vernissage.Gallery;

namespace Vernissage.Benchmarks.Gallery;

/// <summary>
/// One headless frame of the main scene at its fullest (every piece bought, both rooms open, a painting on
/// every spot, the visitors' queue widened so about 20 are about, the player selling at the desk) against an
/// empty frame; and the same gallery with the desk switched off and a visitor let in every two seconds, so the
/// visitors come and go as at the desk but without a sale's save, coins and price.
/// </summary>
[MemoryDiagnoser]
public class FullGalleryFrameBenchmarks
{
    private HeadlessHost _full = null!;
    private HeadlessHost _visits = null!;
    private HeadlessHost _empty = null!;
    private CustomersHandler _visitsHandler = null!;
    private int _visitFrame;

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
        Vernissage.FullGalleryStager.BuyAndHangEverything(first.Runtime);
        first.Runtime.Assets.Get<SimpleEvent>("SaveEvent").Invoke();
        first.Step(3);

        _full = Gallery(folder);
        _full.RunFor(60);
        Console.WriteLine($"// full gallery: {_full.Runtime.Scene.FindComponents<Customer>().Count} visitors");

        _visits = Gallery(folder);
        _visitsHandler = _visits.Runtime.Scene.FindComponent<CustomersHandler>()!;
        _visits.Runtime.Scene.Find("Ticket Sale")!.SetActive(false);
        for (int i = 0; i < 60 * 60; i++) VisitFrame();
        Console.WriteLine($"// full gallery without the desk: {_visits.Runtime.Scene.FindComponents<Customer>().Count} visitors");
    }

    /// <summary>The full gallery on the save in <paramref name="folder"/>, its queue widened, the player at the desk.</summary>
    private static HeadlessHost Gallery(string folder)
    {
        var host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>(), DataDirectory = folder });
        new Vernissage.VernissageGame().Start(host.Runtime, new HostOptions { Headless = true });
        host.Step(3);
        Vernissage.FullGalleryStager.WidenQueueAtTheDesk(host.Runtime.Scene, 20);
        return host;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step();

    [Benchmark(Description = "full gallery, ~20 visitors")]
    public void FullGalleryFrame() => _full.Step();

    [Benchmark(Description = "full gallery, ~20 visitors let in without the desk")]
    public void VisitsFrame() => VisitFrame();

    private void VisitFrame()
    {
        if (++_visitFrame % 120 == 0) _visitsHandler.LetCustomerIn();
        _visits.Step();
    }
}
