/*
 * Times counting painted pixels directly in the canvas and again after a read-back into a buffer,
 * so the gap between the two shows what the read-back costs. The baseline copies the same bytes
 * into that same buffer, which is allocated once in Setup.
 */
using Vernissage.Workshop;

namespace Vernissage.Benchmarks.Workshop;

/// <summary>One progress sample of a 512 × 512 canvas (read back and count painted pixels) beside a plain 1 MiB copy.</summary>
[MemoryDiagnoser]
public class ProgressSampleBenchmarks
{
    private RenderTexture _canvas = null!;
    private byte[] _readBack = null!;

    [GlobalSetup]
    public void Setup()
    {
        _canvas = new RenderTexture("canvas", 512, 512);
        // The fixed seed gives every run the same pixels, so the counts can be compared.
        var rng = new Random(3);
        rng.NextBytes(_canvas.Pixels);
        for (int i = 3; i < _canvas.Pixels.Length; i += 4)
        {
            // Starting at 3 and stepping by 4 visits only the alpha bytes; about one in five is
            // cleared.
            if (rng.Next(5) == 0) _canvas.Pixels[i] = 0;
        }

        _readBack = new byte[512 * 512 * 4];
    }

    [Benchmark(Baseline = true, Description = "plain copy of 1 MiB")]
    public byte[] PlainCopy()
    {
        Buffer.BlockCopy(_canvas.Pixels, 0, _readBack, 0, _readBack.Length);
        return _readBack;
    }

    [Benchmark(Description = "alpha count over 262,144 pixels")]
    public int AlphaCount() => PaintingProgressCheck.CountPainted(_canvas.Pixels);

    [Benchmark(Description = "read back and count")]
    public int ReadBackAndCount()
    {
        _canvas.ReadBack(_readBack);
        return PaintingProgressCheck.CountPainted(_readBack);
    }
}
