using Vernissage.UI;

namespace Vernissage.Benchmarks.UI;

/// <summary>A state change heard by 50 screens: either none of them moves, or all of them open or close.</summary>
[MemoryDiagnoser]
public class UIStateChangeBenchmarks
{
    private HeadlessHost _host = null!;
    private UISystem _system = null!;
    private UIState _a = null!, _b = null!, _c = null!, _d = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        AssetStore assets = _host.Runtime.Assets;
        _system = assets.Create<UISystem>("UISystem");
        _a = assets.Create<UIState>("A", s => s._system = _system);
        _b = assets.Create<UIState>("B", s => s._system = _system);
        _c = assets.Create<UIState>("C", s => s._system = _system);
        _d = assets.Create<UIState>("D", s => s._system = _system);
        SceneObject canvas = UIBuild.Canvas("Canvas", 0);
        for (int i = 0; i < 25; i++)
        {
            UIBuild.Screen(canvas, $"Still {i}", _system, new[] { _a, _b }, ScreenTransition.Fade, 0.1f);
            UIBuild.Screen(canvas, $"Moving {i}", _system, new[] { _c }, (ScreenTransition)(i % 7), 0.1f);
        }

        _host.Runtime.Scene.Add(canvas);
        _host.Step(2);
        _a.Activate();
        _c.Activate();
        _host.Step(20);
    }

    /// <summary>A and B are both listed by the still screens; the moving ones are closed in both.</summary>
    [Benchmark]
    public void ChangeHeardByFiftyScreens()
    {
        _system.ChangeState(_flip ? _a : _b);
        _flip = !_flip;
    }

    /// <summary>C opens 25 screens and D closes them again (and the 25 still ones); one frame steps their tweens.</summary>
    [Benchmark]
    public void ChangeOpeningOrClosingScreens()
    {
        _system.ChangeState(_flip ? _c : _d);
        _flip = !_flip;
        _host.Step();
    }
}
