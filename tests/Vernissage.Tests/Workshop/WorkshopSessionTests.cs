using Vernissage.Tests.Support;
using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

public sealed class WorkshopSessionTests
{
    [Fact]
    public void Debug_run()
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Scene = "workshop", Autoplay = true });
        var done = false;
        game.Assets.Get<SimpleEvent>("PaintingDone").Subscribe(() => done = true);
        var lines = new List<string>();
        for (int i = 0; i < 60 * 40 && !done; i++)
        {
            game.Step();
            if (i % 60 == 0)
            {
                SceneObject? easel = game.Scene.Roots.FirstOrDefault(r => r.Name == "Easel");
                var auto = game.Scene.FindComponent<WorkshopAutoplay>();
                var pieces = easel?.GetComponentsInChildren<PaintPiece>() ?? new List<PaintPiece>();
                var tip = easel?.Transform.Find("Brush Rig/Paint Brush/Tip");
                lines.Add($"{game.Time:0.0} {auto?.Phase} armed={pieces.Count(p => p._canBePainted)} disc={pieces.Count(p => p._discovered)} tip={tip?.Position} piece0={pieces.FirstOrDefault()?.Transform.Position} share={easel?.GetComponentInChildren<PaintableTexture>()?.PaintedShare()}");
            }
        }

        Assert.Fail(string.Join("\n", lines));
    }
}
