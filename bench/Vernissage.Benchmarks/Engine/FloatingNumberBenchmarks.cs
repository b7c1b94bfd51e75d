namespace Vernissage.Benchmarks.Engine;

/// <summary>
/// The life of one floating number, as the ticket desk pops them: shown, risen and faded over its frames, gone;
/// the next one follows. Mean time and bytes are per number, frames included.
/// </summary>
[MemoryDiagnoser]
public class FloatingNumberBenchmarks
{
    private HeadlessHost _host = null!;
    private int _frames;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        _host.Step(3);
        _frames = (int)MathF.Ceiling(1.2f * 60f);
    }

    [Benchmark(Description = "one floating number, shown to gone")]
    public void OneNumber()
    {
        Spawn();
        _host.Step(_frames);
    }

    private void Spawn() => FloatingNumbers.Spawn(_host.Runtime, null, new Vector3(1, 1, 0), "+5");
}
