using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Performance;

/// <summary>
/// Lets a started game's pictures and sounds, made on workers after its first frame, finish before frames are
/// counted: on a busy machine a worker may still be at them when the count begins, and whatever the game reads
/// before they are done it makes on the spot.
/// </summary>
public static class BackgroundWork
{
    public static void Settle(TestGame game, VernissageGame vernissage)
    {
        // The work starts in the frame after the first one.
        game.Step(3);
        Task[] work = vernissage.Context!.BackgroundWork.ToArray();
        Assert.True(Task.WaitAll(work, TimeSpan.FromMinutes(2)), "the pictures and sounds were not made in two minutes");
    }
}
