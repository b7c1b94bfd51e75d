using Raylib_cs;

namespace Vernissage.Benchmarks.Rendering;

/// <summary>
/// One whole drawn frame in a real window (game step, shadow map, lit meshes, effects, swap): the world test
/// scene with 300 extra renderers against an empty frame in the same run. Needs a display (run under
/// xvfb-run on a machine without one). Shadow edges are drawn hard (twelve depth reads) or soft (the 4x4
/// texels round the point in four gathers, tent-weighted) to weigh what the soft edges cost.
/// </summary>
public class WorldFrameBenchmarks
{
    private Runtime _runtime = null!;
    private WorldRenderPass _pass = null!;

    [Params(0, 300)]
    public int Renderers { get; set; }

    [Params(false, true)]
    public bool SoftShadowEdges { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Vernissage benchmark");
        _runtime = new Runtime(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        if (Renderers == 0)
        {
            _runtime.Scene.Create("Main Camera").AddComponent<Camera>();
            _pass = new WorldRenderPass();
        }
        else
        {
            BenchScene.Compose(_runtime, Renderers);
            _pass = _runtime.RenderPasses.OfType<WorldRenderPass>().First();
        }

        _pass.SoftShadowEdges = SoftShadowEdges;
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => Raylib.CloseWindow();

    [Benchmark]
    public void Frame()
    {
        _runtime.Step(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _pass.Render(_runtime);
        Raylib.EndDrawing();
    }
}
