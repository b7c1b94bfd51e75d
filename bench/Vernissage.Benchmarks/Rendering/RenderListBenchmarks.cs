namespace Vernissage.Benchmarks.Rendering;

/// <summary>
/// The CPU side of drawing a frame of the world test scene (gathering, culling and sorting the slots, the
/// light's square, particle and line quads) with 300 extra renderers, against an empty scene in the same run.
/// </summary>
[MemoryDiagnoser]
public class RenderListBenchmarks
{
    private readonly RenderList _list = new();
    private Runtime _crowded = null!;
    private Runtime _empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new Runtime(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        _empty.Scene.Create("Main Camera").AddComponent<Camera>();
        _crowded = BenchScene.Compose(new Runtime(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() }), 300);
    }

    [Benchmark(Baseline = true)]
    public int EmptyScene()
    {
        _list.Build(_empty, 0.5625f);
        return _list.Opaque.Count;
    }

    [Benchmark]
    public int TestSceneWith300Renderers()
    {
        _list.Build(_crowded, 0.5625f);
        return _list.Opaque.Count;
    }
}
