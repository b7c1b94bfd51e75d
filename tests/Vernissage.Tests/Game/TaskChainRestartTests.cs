using Vernissage.Engine.Tests.Support;
using Vernissage.Tasks;

namespace Vernissage.Tests.Game;

/// <summary>The task chain played by the autoplay over two sessions on one data folder.</summary>
public sealed class TaskChainRestartTests
{
    private static (TestGame Game, GalleryAutoplay Player, TaskHandler Chain) Start(string folder)
    {
        var game = new TestGame(dataDirectory: folder);
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Autoplay = true, DataDirectory = folder });
        return (game, game.Scene.FindComponent<GalleryAutoplay>()!, game.Assets.Get<TaskHandler>("TaskHandler"));
    }

    private static string PanelCount(TestGame game) =>
        game.Scene.Find("Task Count")!.GetComponent<Vernissage.Engine.UI.UIText>()!.Text;

    [Fact]
    public void A_task_left_half_done_is_finished_where_it_stood_after_a_restart_and_the_chain_goes_on()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vernissage-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // First session, from a fresh folder: paint, hang, three tickets, then two of the three sales of "Earn 30".
            var (first, player, chain) = Start(folder);
            Assert.Equal(0, chain._currentTask_Variable!.Value);
            Assert.True(first.Host.RunUntil(() => chain._currentTask_Variable.Value == 3 && chain._currentTaskProgress_Variable!.Value == 20, 600),
                string.Join("\n", player.Milestones));
            Assert.Equal(new[]
            {
                "task 1 done: Paint your first picture in the studio",
                "task 2 done: Hang your painting on the wall",
                "task 3 done: Sell 3 tickets at the desk",
            }, player.Milestones.Where(m => m.StartsWith("task ", StringComparison.Ordinal)));
            Assert.Equal("20/30", PanelCount(first));
            // Every task done had its moment on the panel, the first one too (finished behind the painting-done card).
            Assert.Equal(3, first.Scene.FindComponent<UI_TaskDone>()!.Played);
            first.Runtime.Quit();

            // Second session: the chain stands where it stood, the panel says so, and the last sale finishes it.
            var (second, again, restored) = Start(folder);
            second.Step(90);
            Assert.Equal(3, restored._currentTask_Variable!.Value);
            Assert.Equal(20, restored._currentTaskProgress_Variable!.Value);
            Assert.Equal("Earn 30 coins from tickets", restored.CurrentTask.Title);
            Assert.Equal("20/30", PanelCount(second));
            Assert.True(restored.HasTaskLocation);

            Assert.True(second.Host.RunUntil(() => restored._currentTask_Variable.Value >= 5, 600), string.Join("\n", again.Milestones));
            List<string> done = again.Milestones.Where(m => m.StartsWith("task ", StringComparison.Ordinal)).ToList();
            Assert.Equal(new[] { "task 4 done: Earn 30 coins from tickets", "task 5 done: Buy a new painting spot" }, done);
            // One more ticket finished "Earn 30" (10 of the price each) in the second session.
            int index = again.Milestones.IndexOf(done[0]);
            Assert.Equal(1, again.Milestones.Take(index).Count(m => m.StartsWith("ticket sold", StringComparison.Ordinal)));
            Assert.Equal(0, restored._currentTaskProgress_Variable.Value);
            Assert.Equal("Upgrade your walking speed", restored.CurrentTask.Title);
            second.Runtime.Quit();
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
