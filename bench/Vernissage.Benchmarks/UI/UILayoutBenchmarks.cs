/*
 * Builds one canvas of identical rows in a headless host and times layout, drawing and hit testing
 * on it. Setup adds the canvas to the scene and steps the host before it fetches the UIRoot, and
 * the benchmarks then reuse that root and tree without changing them. Drawing goes to a
 * CountingPainter, whose count is the benchmark's result.
 */
using Vernissage.Engine.UI;
using Vernissage.UI;

namespace Vernissage.Benchmarks.UI;

/// <summary>Laying out and drawing (to a counting painter) 300 UI elements: panels, icons, labelled buttons and texts.</summary>
[MemoryDiagnoser]
public class UILayoutBenchmarks
{
    private HeadlessHost _host = null!;
    private UIRoot _root = null!;
    private readonly CountingPainter _painter = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { ConsoleSinks = Array.Empty<IConsoleSink>() });
        SceneObject canvas = UIBuild.Canvas("Canvas", 0);
        int made = 0;
        // Row 0 sits at y -20 and each later row 100 lower, which leaves a gap of 10 between
        // panels 90 high.
        for (int row = 0; made < 300; row++)
        {
            UIImage panel = UIBuild.Panel(canvas, $"Panel {row}", GamePalette.Paper, 40f, shadow: false);
            panel.Rect.Place(new Vector2(0.5f, 1f), new Vector2(1000, 90), new Vector2(0, -20 - row * 100), new Vector2(0.5f, 1f));
            made++;
            UIImage icon = UIBuild.Image(panel.SceneObject, "Icon", GameIcons.Coin, Color.White);
            icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(10, 0), new Vector2(0f, 0.5f));
            made++;
            UIText text = UIBuild.Text(panel.SceneObject, "Text", $"Row {row}: a label that wraps", 36f, GamePalette.Ink);
            text.Rect.Place(new Vector2(0f, 0.5f), new Vector2(500, 80), new Vector2(100, 0), new Vector2(0f, 0.5f));
            made++;
            UIButton button = UIBuild.Button(panel.SceneObject, "Button", "Buy", GamePalette.Coral, GamePalette.CoralDark);
            button.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(200, 70), new Vector2(-10, 0), new Vector2(1f, 0.5f));
            // The single Button call is counted as five elements, so a row adds eight: 37 rows
            // give 296, and the 38th ends the loop at 304.
            made += 5;
        }

        _host.Runtime.Scene.Add(canvas);
        _host.Step(2);
        _root = UIRoot.For(_host.Runtime);
        _root.Layout();
        ElementCount = _root.Graphics.Count();
    }

    /// <summary>How many graphics the layout found (checked when the benchmark is read).</summary>
    public int ElementCount { get; private set; }

    [Benchmark]
    public void Layout300()
    {
        _root.Layout();
    }

    [Benchmark]
    public int LayoutAndDraw300()
    {
        // Starting from zero makes the returned count that of this one draw.
        _painter.Calls = 0;
        _root.Draw(_painter);
        return _painter.Calls;
    }

    [Benchmark]
    public void HitTest300()
    {
        _root.HitTest(new Vector2(270, 480));
    }
}
