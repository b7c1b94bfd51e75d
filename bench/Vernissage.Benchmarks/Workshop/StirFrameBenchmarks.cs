using Vernissage.Workshop;

namespace Vernissage.Benchmarks.Workshop;

/// <summary>
/// One headless frame of the workshop's bowl phase with the brush stirred round the bowl (a stirring sound
/// every few stir steps, each a one-shot play) against an empty frame.
/// </summary>
[MemoryDiagnoser]
public class StirFrameBenchmarks
{
    private HeadlessHost _stirring = null!;
    private HeadlessHost _empty = null!;
    private HeadlessHost _sounds = null!;
    private Vernissage.Audio.AudioData _stirSound = null!;
    private int _frame;
    private Vector2 _centre;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        _empty.Step(3);

        _stirring = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        new Vernissage.VernissageGame().Start(_stirring.Runtime, new HostOptions { Headless = true, Scene = Vernissage.WorkshopScene.Name });
        _stirring.Step(2);
        _stirring.Runtime.Assets.Get<BoolVariable>(EaselTemplate.ColorsGroupedAsset).Value = true;
        _stirring.RunFor(5);
        _centre = new Vector2(270f, 420f);
        _stirring.Pointer.Down(_centre);
        for (int i = 0; i < 30; i++) StirFrame();

        _sounds = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        new Vernissage.VernissageGame().Start(_sounds.Runtime, new HostOptions { Headless = true, Scene = Vernissage.WorkshopScene.Name });
        _sounds.Step(2);
        _stirSound = _sounds.Runtime.Assets.Get<Vernissage.Audio.AudioData>("StirSound");
        StirSoundPlayed();
    }

    /// <summary>The stirring sound played once and the frames stepped until its clip has ended.</summary>
    [Benchmark(Description = "stir sound played to its end (frames included)")]
    public void StirSoundPlayed()
    {
        _stirSound.Play();
        _sounds.RunFor(0.5);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step();

    [Benchmark(Description = "workshop, bowl stirred")]
    public void StirFrame()
    {
        _frame++;
        float a = _frame * 0.05f;
        _stirring.Pointer.MoveTo(_centre + new Vector2(MathF.Cos(a) * 15f, MathF.Sin(a) * 15f));
        _stirring.Step();
    }
}
