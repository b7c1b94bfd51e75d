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
}
