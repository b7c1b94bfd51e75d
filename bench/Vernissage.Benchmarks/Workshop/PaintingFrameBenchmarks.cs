using Vernissage.Workshop;

namespace Vernissage.Benchmarks.Workshop;

/// <summary>
/// One headless frame of the workshop's painting phase (finger down and dragging, the brush casting at the
/// canvas and painting every second frame, the cover pieces and progress check live) against an empty frame.
/// </summary>
[MemoryDiagnoser]
public class PaintingFrameBenchmarks
{
    private HeadlessHost _painting = null!;
    private HeadlessHost _empty = null!;
    private int _frame;
    private Vector2 _centre;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        _empty.Step(3);

        _painting = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        new Vernissage.VernissageGame().Start(_painting.Runtime, new HostOptions { Headless = true, Scene = Vernissage.WorkshopScene.Name });
        _painting.Step(2);
        AssetStore assets = _painting.Runtime.Assets;
        assets.Get<BoolVariable>(EaselTemplate.ColorsGroupedAsset).Value = true;
        assets.Get<BoolVariable>(EaselTemplate.ColorsBlendedAsset).Value = true;
        _painting.RunFor(2);
        _centre = new Vector2(270f, 420f);
        _painting.Pointer.Down(_centre);
        _painting.Step();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step();

    [Benchmark]
    public void PaintingFrame()
    {
        _frame++;
        // A slow circle keeps the brush on the canvas frame after frame.
        float a = _frame * 0.05f;
        _painting.Pointer.MoveTo(_centre + new Vector2(MathF.Cos(a) * 60f, MathF.Sin(a) * 60f));
        _painting.Step();
    }
}
