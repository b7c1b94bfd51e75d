/*
 * Runs particle systems in a headless game and checks emission, ageing, limits and looks. xUnit
 * builds a new class instance for each test case, so no two cases share _game or its clock. Tests
 * configure a system through Spawn, advance the fixed 60 Hz clock with Step or RunFor, then read
 * the live particles.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private readonly TestGame _game = new();

    private ParticleSystem Spawn(Action<ParticleSystem> setup, Vector3? at = null)
    {
        // The callback runs before TestGame adds the object to the scene, so position and settings
        // are in place when the burst goes off.
        SceneObject obj = _game.Spawn("Particles", o =>
        {
            o.Transform.Position = at ?? Vector3.Zero;
            o.AddComponent(setup);
        });
        return obj.GetComponent<ParticleSystem>()!;
    }

    [Fact]
    public void A_burst_goes_off_at_the_point_and_dies_after_its_lifetime()
    {
        ParticleSystem ps = Spawn(p =>
        {
            p.BurstCount = 30;
            p.StartLifetime = 0.5f;
            p.Randomness = 0f;
            p.ShapeRadius = 0f;
        }, new Vector3(2f, 1f, 0f));

        // No frame has run yet: the burst belongs to the spawn itself, not to the first step.
        Assert.Equal(30, ps.ParticleCount);
        foreach (Particle p in ps.Particles) Assert.Equal(new Vector3(2f, 1f, 0f), p.Position);
        _game.RunFor(0.3);
        Assert.Equal(30, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(2f, 1f, 0f)) > 0.1f));
        // The two runs add up to 0.6 s, past the 0.5 s lifetime.
        _game.RunFor(0.3);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_burst_marked_to_go_away_destroys_its_object_when_done()
    {
        ParticleSystem ps = Spawn(p =>
        {
            p.BurstCount = 5;
            p.StartLifetime = 0.2f;
            p.Duration = 0.1f;
            p.DestroyWhenDone = true;
        });

        // Emission lasts 0.1 s and particles 0.2 s, so 0.5 s covers both.
        _game.RunFor(0.5);

        Assert.True(ps.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 10)]
    [InlineData(3f, 30)]
    public void A_trail_emits_by_the_distance_moved(float distance, int expected)
    {
        ParticleSystem ps = Spawn(p =>
        {
            p.EmissionPerUnit = 10f;
            p.StartLifetime = 5f;
            p.Loop = true;
        });
        // One frame at the start point comes first, so the moves below are measured from there.
        _game.Step();

        for (int i = 1; i <= 10; i++)
        {
            ps.Transform.Position = new Vector3(distance * i / 10f, 0f, 0f);
            _game.Step();
        }

        // Three units at ten per unit give 30; one either way allows for rounding over the ten
        // moves.
        Assert.InRange(ps.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void A_new_start_colour_reaches_new_particles_only()
    {
        ParticleSystem ps = Spawn(p =>
        {
            p.BurstCount = 3;
            p.ColorVariation = 0f;
            p.StartColor = Color.Red;
            p.StartLifetime = 5f;
        });

        ps.StartColor = Color.Blue;
        ps.Emit(2);

        Particle[] all = ps.Particles.ToArray();
        Assert.Equal(new[] { Color.Red, Color.Red, Color.Red, Color.Blue, Color.Blue }, all.Select(p => p.Color));
    }

    [Fact]
    public void Emission_stops_at_the_particle_limit()
    {
        ParticleSystem ps = Spawn(p =>
        {
            p.MaxParticles = 50;
            p.StartLifetime = 5f;
            p.BurstCount = 80;
        });

        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void A_looping_system_bursts_again_each_cycle_and_a_stopped_one_does_not()
    {
        ParticleSystem ps = Spawn(p =>
        {
            p.BurstCount = 4;
            p.Loop = true;
            p.Duration = 0.5f;
            p.StartLifetime = 10f;
        });

        // Bursts at 0, 0.5 and 1.0 s give 3 × 4 = 12, and the 10 s lifetime keeps them alive.
        // Without Stop, the next second would add two more bursts.
        _game.RunFor(1.05);
        Assert.Equal(12, ps.ParticleCount);
        ps.Stop();
        _game.RunFor(1.0);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fade_and_shrink_as_they_age()
    {
        var young = new Particle { Color = Color.White, Size = 1f, Age = 0f, Lifetime = 1f };
        var old = young with { Age = 0.9f };
        ParticleSystem ps = Spawn(p => p.EndSizeFactor = 0.2f);

        Assert.Equal(1f, ParticleSystem.DrawnColor(young).A);
        Assert.True(ParticleSystem.DrawnColor(old).A < 0.3f);
        Assert.True(ps.DrawnSize(old) < ps.DrawnSize(young));
    }
}
