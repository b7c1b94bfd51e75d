using Vernissage.Engine.Tests.Support;
using Vernissage.Engine.UI;

namespace Vernissage.Tests.Performance;

/// <summary>
/// Drawing the interface makes no garbage in steady frames: the scene steps headless as the window steps it,
/// and after each frame the interface is laid out and drawn through a painter that draws nothing, so only the
/// interface's own work is counted (the window's painter only hands the same calls on to the device).
/// </summary>
public sealed class InterfaceDrawAllocationTests
{
    private const int Frames = 600;

    private sealed class NoPainter : IUIPainter
    {
        public void FillRect(Rect2 rect, Color color) { }

        public void FillRoundedRect(Rect2 rect, float radius, Color color) { }

        public void DrawSprite(UISprite sprite, Rect2 rect, Rect2 uv, Color color, float turnDegrees = 0f) { }

        public void DrawSliced(UISprite sprite, Rect2 rect, float borderScale, Color color) { }

        public void DrawRadial(UISprite? sprite, Rect2 rect, float amount, float startAngleDegrees, bool clockwise, Color color) { }

        public void DrawGlyph(UIFont font, int codepoint, Vector2 topLeft, float size, Color color) { }

        public void PushClip(Rect2 rect) { }

        public void PopClip() { }
    }

    public static TheoryData<string> Scenes => new() { "main", UiTestScene.Name, WorkshopScene.Name };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Drawing_the_interface_allocates_nothing_per_frame(string scene)
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Scene = scene });
        UIRoot root = UIRoot.For(game.Runtime);
        var painter = new NoPainter();
        void Frame()
        {
            game.Step();
            root.Draw(painter);
        }

        for (int i = 0; i < 600; i++) Frame();

        // Frames in which the scene itself made something new (a visitor came in, a screen changed) are
        // counted apart: the figure is what drawing the interface adds to a frame that made nothing.
        long drawBytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            game.Step();
            long start = GC.GetAllocatedBytesForCurrentThread();
            root.Draw(painter);
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - start;
        }

        double perFrame = drawBytes / (double)Frames;
        TestContext.Current.TestOutputHelper?.WriteLine($"{scene}: drawing the interface allocates {perFrame:0.#} B per frame over {Frames} frames");
        Assert.True(drawBytes == 0, $"{scene}: {perFrame:0.#} B per frame");
    }
}
