/*
 * Checks that the studio sign hangs further from the side wall than half its own width, so turning
 * cannot push it through.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Engine.UI;

namespace Vernissage.Tests.Game;

public sealed class StudioSignTests
{
    [Fact]
    public void The_studio_sign_turned_to_the_viewer_stays_clear_of_the_wall_it_hangs_by()
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
        game.RunFor(0.5);
        UICanvas sign = game.Scene.Find("Studio Sign")!.GetComponent<UICanvas>()!;
        // Canvas size times scale gives world width: 200 units at 0.01 reach 1 either side.
        float halfWidth = sign.WorldSize.X * sign.WorldUnitsPerUnit / 2f;
        Assert.True(GalleryRoom.HalfWidth - sign.Transform.Position.X > halfWidth,
            $"the sign at x {sign.Transform.Position.X} reaches {halfWidth} either side, past the wall at {GalleryRoom.HalfWidth}");
    }
}
