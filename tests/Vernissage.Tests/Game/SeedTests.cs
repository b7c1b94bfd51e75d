using System.Globalization;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Game;

/// <summary>The seed of the runtime decides every random choice: the same seed repeats a run, another changes it.</summary>
public sealed class SeedTests
{
    /// <summary>Every particle of the world-test scene after a second, as text.</summary>
    private static string Particles(int seed)
    {
        var game = new TestGame(seed: seed);
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Scene = WorldTestScene.Name, Seed = seed });
        game.RunFor(1.0);
        IEnumerable<string> lines = RenderRegistry.For(game.Runtime).Effects.OfType<ParticleSystem>()
            .OrderBy(p => p.Name, StringComparer.Ordinal)
            .SelectMany(p => p.Particles.ToArray().Select(q => string.Create(CultureInfo.InvariantCulture, $"{p.Name} {q.Position} {q.Size}")));
        return string.Join("\n", lines);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_whatever_ran_before_and_another_seed_others()
    {
        string first = Particles(1);
        // Scene objects made in between must not matter.
        for (int i = 0; i < 1000; i++) _ = new SceneObject("Filler");
        string again = Particles(1);
        string other = Particles(2);

        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }
}
