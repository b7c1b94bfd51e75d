/*
 * Steps an empty game three frames and checks that frame count and clock agree at 1/60 s each.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

public sealed class SmokeTests
{
    [Fact]
    public void A_frame_runs_on_the_headless_host()
    {
        var game = new TestGame();
        game.Step(3);
        Assert.Equal(3, game.Runtime.Time.FrameCount);
        Assert.Equal(3 / 60.0, game.Time, 6);
    }
}
