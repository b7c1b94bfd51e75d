namespace Vernissage.Benchmarks.Gallery;

/// <summary>
/// One headless frame of the main scene with the character walking: the stick held (its move event every
/// physics step turning and pushing the body), the camera following, the spot displays facing the camera and
/// the room's contacts live; against an empty frame.
/// </summary>
[MemoryDiagnoser]
public class GalleryWalkFrameBenchmarks
{
    private HeadlessHost _walking = null!;
    private HeadlessHost _empty = null!;
    private Vernissage.Player.Joystick _stick = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        _empty.Step(3);

        _walking = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        new Vernissage.VernissageGame().Start(_walking.Runtime, new HostOptions { Headless = true });
        _walking.RunFor(1.0);
        _stick = _walking.Runtime.Scene.FindComponent<Vernissage.Player.Joystick>()!;
        _stick.Hold(new Vector2(1f, 0f));
        _walking.RunFor(0.5);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step();

    [Benchmark(Description = "main scene, character walking")]
    public void WalkingFrame()
    {
        // Round and round the middle of the room: a new heading every frame, never into a wall for long.
        _frame++;
        float a = _frame * 0.02f;
        _stick.Hold(new Vector2(MathF.Cos(a), MathF.Sin(a)));
        _walking.Step();
    }
}
