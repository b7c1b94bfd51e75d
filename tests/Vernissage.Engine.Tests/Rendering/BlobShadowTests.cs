using System.Numerics;

namespace Vernissage.Engine.Tests.Rendering;

public sealed class BlobShadowTests
{
    /// <summary>
    /// A walker's soft shadow lies flat on its floor, square round the point under it, and is as dark as its light's
    /// shadows allow, fading as it rises; a light without shadows, or a walker too high, lays none.
    /// </summary>
    [Theory]
    [InlineData("standing on the floor", 0f, 0.85f, true, 0.5f * 0.85f)]
    [InlineData("halfway to fading", 1f, 0.85f, true, 0.5f * 0.85f * 0.5f)]
    [InlineData("stronger shadows", 0f, 1f, true, 0.5f)]
    [InlineData("too high above the floor", 2.5f, 0.85f, true, 0f)]
    [InlineData("a light without shadows", 0f, 0.85f, false, 0f)]
    public void A_walker_lays_a_soft_shadow_on_its_floor(string what, float rise, float strength, bool shadows, float alpha)
    {
        var fixture = new RenderFixture();
        fixture.Game.Spawn("Sun", o => o.AddComponent<DirectionalLight>(l =>
        {
            l.ShadowStrength = strength;
            l.Shadows = shadows;
        }));
        const float floor = 0.2f;
        var under = new Vector3(0.5f, floor, 6f);
        fixture.Game.Spawn("Walker", o =>
        {
            o.Transform.Position = under + new Vector3(0f, rise, 0f);
            o.AddComponent<BlobShadow>(s =>
            {
                s.Radius = 0.4f;
                s.FloorHeight = floor;
            });
        });

        var list = new RenderList();
        list.Build(fixture.Runtime, fixture.Runtime.Screen.Aspect);

        if (alpha == 0f)
        {
            Assert.True(list.ParticleQuads.Count == 0, what);
            return;
        }

        Assert.True(list.ParticleQuads.Count == 4, what);
        Assert.All(list.ParticleQuads, v =>
        {
            Assert.Equal(floor + BlobShadow.Lift, v.Position.Y, 5);
            Assert.Equal(0.4f, MathF.Abs(v.Position.X - under.X), 5);
            Assert.Equal(0.4f, MathF.Abs(v.Position.Z - under.Z), 5);
            Assert.Equal(0f, v.Color.R);
            Assert.True(MathF.Abs(v.Color.A - alpha) < 1e-5f, $"{what}: alpha {v.Color.A}, expected {alpha}");
        });
        // The four corners take the sprite's four corners, so its round dot lies centred under the walker.
        Assert.Equal(4, list.ParticleQuads.Select(v => v.Uv).Distinct().Count());
    }

    /// <summary>
    /// Under a slanting light the shadow leans the way the light goes across the floor and stretches along it;
    /// under a light from straight above it lies round and right under the walker.
    /// </summary>
    [Theory]
    [InlineData(-0.45f, -1f, 0.35f)]
    [InlineData(0.8f, -0.5f, 0f)]
    [InlineData(0f, -1f, 0f)]
    public void The_shadow_leans_and_stretches_the_way_the_light_goes(float x, float y, float z)
    {
        var fixture = new RenderFixture();
        Vector3 light = Vector3.Normalize(new Vector3(x, y, z));
        fixture.Game.Spawn("Sun", o =>
        {
            o.Transform.Rotation = Orientation.LookRotation(light, MathF.Abs(light.Y) > 0.99f ? Vector3.UnitZ : Axes.Up);
            o.AddComponent<DirectionalLight>();
        });
        var under = new Vector3(-0.3f, 0f, 5f);
        fixture.Game.Spawn("Walker", o =>
        {
            o.Transform.Position = under;
            o.AddComponent<BlobShadow>(s =>
            {
                s.Radius = 0.3f;
                s.Lean = 0.25f;
                s.Stretch = 2f;
            });
        });

        var list = new RenderList();
        list.Build(fixture.Runtime, fixture.Runtime.Screen.Aspect);

        List<EffectVertex> q = list.ParticleQuads;
        Assert.Equal(4, q.Count);
        Vector3 middle = (q[0].Position + q[1].Position + q[2].Position + q[3].Position) / 4f;
        var way = new Vector3(light.X, 0f, light.Z);
        bool slanted = way.LengthSquared() > 1e-4f;
        Vector3 expected = under + (slanted ? Vector3.Normalize(way) * 0.25f : Vector3.Zero);
        Assert.True(Vector3.Distance(new Vector3(middle.X, 0f, middle.Z), expected) < 1e-4f, $"the middle is at {middle}, not {expected}");
        float length = Vector3.Distance(q[0].Position, q[3].Position), width = Vector3.Distance(q[0].Position, q[1].Position);
        Assert.Equal(slanted ? 1.2f : 0.6f, length, 4);
        Assert.Equal(0.6f, width, 4);
        if (slanted) Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(q[3].Position - q[0].Position), Vector3.Normalize(way))) > 0.9999f, "the long side does not run the light's way");
    }
}
