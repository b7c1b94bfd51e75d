/*
 * Times one SpherePainter dab on a PaintableTexture at three radii, with a byte copy as the
 * baseline. Setup puts both objects in a scene, steps once and activates the canvas before reading
 * its PaintTexture. Paint is not cleared between dabs, so the canvas carries its state from one
 * invocation to the next.
 */
using Vernissage.Gallery;

namespace Vernissage.Benchmarks.Workshop;

/// <summary>One dab of the workshop brush on the 512 × 512 canvas (the game's brush is 0.07) beside a plain 1 MiB copy.</summary>
[MemoryDiagnoser]
public class BrushStampBenchmarks
{
    private HeadlessHost _host = null!;
    private PaintableTexture _canvas = null!;
    private SpherePainter _brush = null!;
    private int _i;
    private byte[] _copy = null!;

    [Params(0.05f, 0.07f, 0.1f)]
    public float Radius { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<MeshRenderer>();
        _canvas = canvasObject.AddComponent<PaintableTexture>(p => p.Source = PaintingPictures.All[0].Render());
        var brushObject = new SceneObject("Brush");
        _brush = brushObject.AddComponent<SpherePainter>(s =>
        {
            s.Radius = Radius;
            s.Color = new Color(0.8f, 0.3f, 0.2f);
        });
        _host.Runtime.Scene.Add(canvasObject);
        _host.Runtime.Scene.Add(brushObject);
        _host.Step();
        _canvas.Activate();
        _copy = new byte[_canvas.PaintTexture!.Pixels.Length];
    }

    [Benchmark(Baseline = true, Description = "plain copy of 1 MiB")]
    public byte[] PlainCopy()
    {
        Buffer.BlockCopy(_canvas.PaintTexture!.Pixels, 0, _copy, 0, _copy.Length);
        return _copy;
    }

    [Benchmark(Description = "one brush stamp")]
    public void Stamp()
    {
        // Dabs walk across the canvas, over fresh and painted pixels alike.
        _i = (_i + 1) & 255;
        // The low four bits of _i choose the column and the high four the row, a 16 by 16 grid
        // from 0.1 to 0.85. At 37 the column is 5 and the row 2, giving (0.35, 0.2).
        _brush.Stamp(_canvas, new Vector2(0.1f + (_i & 15) * 0.05f, 0.1f + (_i >> 4) * 0.05f));
    }
}
