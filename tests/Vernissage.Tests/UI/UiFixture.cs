using Vernissage.Engine.UI;
using Vernissage.Engine.Tests.Support;
using Vernissage.UI;

namespace Vernissage.Tests.UI;

/// <summary>A headless game with a UI system, named states and a portrait canvas (540 x 960 window, 1080 x 1920 layout).</summary>
public sealed class UiFixture
{
    private readonly Dictionary<string, UIState> _states = new();

    public UiFixture()
    {
        Game = new TestGame();
        System = Game.Asset<UISystem>("UISystem");
        Canvas = UIBuild.Canvas("Canvas", 0);
        Game.Scene.Add(Canvas);
    }

    public TestGame Game { get; }
    public UISystem System { get; }
    public SceneObject Canvas { get; }
    public UICanvas CanvasComponent => Canvas.GetComponent<UICanvas>()!;

    /// <summary>A state by name; names starting with P are pop-ups.</summary>
    public UIState State(string name)
    {
        if (!_states.TryGetValue(name, out UIState? s))
        {
            s = Game.Asset<UIState>(name, x =>
            {
                x._system = System;
                x.isPopUp = name.StartsWith('P');
            });
            _states[name] = s;
        }

        return s;
    }

    public UIState? StateOrNone(string? name) => name is null ? null : State(name);

    /// <summary>Taps a point of canvas space (origin at the centre, y up) and lets the frames pass.</summary>
    public void TapCanvas(Vector2 canvasPoint)
    {
        UIRoot.For(Game.Runtime).Layout();
        Vector2 screen = CanvasComponent.CanvasToScreen(canvasPoint);
        Game.Pointer.Down(screen);
        Game.Step();
        Game.Pointer.Up(screen);
        Game.Step();
    }

    /// <summary>Taps the centre of an element.</summary>
    public void Tap(UIRect rect)
    {
        UIRoot.For(Game.Runtime).Layout();
        TapCanvas(rect.CanvasRect.Center);
    }

    /// <summary>A plain box element catching input, placed at a canvas point.</summary>
    public UIImage Box(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        UIImage img = UIBuild.Image(parent, name, null, Color.White, catchesInput: true);
        img.Rect.Place(new Vector2(0.5f), size, position);
        return img;
    }
}
