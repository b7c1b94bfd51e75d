using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Game;

/// <summary>The whole game started headless on a save folder, its services set before the start, stepped past its start-up.</summary>
public static class WholeGame
{
    public static TestGame Start(string folder, Action<Runtime>? services = null)
    {
        var game = new TestGame(dataDirectory: folder);
        services?.Invoke(game.Runtime);
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
        game.Step(90);
        return game;
    }
}
