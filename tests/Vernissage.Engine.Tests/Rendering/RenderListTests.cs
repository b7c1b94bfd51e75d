/*
 * Checks how a RenderList sorts a scene into ground, opaque and see-through slots, shadow casters,
 * and quads for particles and lines. Tests place objects through a RenderFixture, whose camera
 * starts at the origin looking along +z, then build the list and compare its contents and order.
 * Most need one build; the two shadow tests build the same list again and again, because
 * ShadowCastersChanged compares a build with the one before it.
 */
namespace Vernissage.Engine.Tests.Rendering;

public sealed class RenderListTests
{
    /// <summary>
    /// Makes a new list for each call, so nothing carries over from an earlier build. A test that
    /// needs the change between frames has to keep its own list instead.
    /// </summary>
    private static RenderList Build(RenderFixture fixture)
    {
        var list = new RenderList();
        list.Build(fixture.Runtime, fixture.Runtime.Screen.Aspect);
        return list;
    }

    [Fact]
    public void Only_what_the_camera_sees_is_drawn_and_opaque_slots_go_front_to_back()
    {
        var fixture = new RenderFixture();
        MeshRenderer far = fixture.Renderer("Far", new Vector3(0f, 0f, 20f));
        MeshRenderer near = fixture.Renderer("Near", new Vector3(0f, 0f, 5f));
        fixture.Renderer("Behind", new Vector3(0f, 0f, -40f));
        MeshRenderer off = fixture.Renderer("Off", new Vector3(0f, 0f, 8f));
        off.SceneObject.SetActive(false);

        RenderList list = Build(fixture);

        // Far was spawned first, so this order comes from distance, not from the order of
        // spawning.
        Assert.Equal(new Renderer[] { near, far }, list.Opaque.Select(i => i.Renderer));
        // Only the box behind the camera counts as culled; the inactive one is left out of the
        // count.
        Assert.Equal(1, list.Culled);
    }

    [Fact]
    public void See_through_slots_are_drawn_after_and_back_to_front()
    {
        // Three ways to become see-through meet here: a material colour with alpha 0.5, a property
        // block with alpha 0.3 over a solid material, and the Transparent flag on a material. The
        // depths 11, 9, 7 and 5 then give the expected order.
        var fixture = new RenderFixture();
        var glass = new Material("Glass", new Color(1f, 1f, 1f, 0.5f));
        MeshRenderer a = fixture.Renderer("A", new Vector3(0f, 0f, 5f), material: glass);
        MeshRenderer b = fixture.Renderer("B", new Vector3(0f, 0f, 9f), material: glass);
        MeshRenderer solid = fixture.Renderer("Solid", new Vector3(0f, 0f, 7f));
        var block = new PropertyBlock();
        block.SetColor(ShaderProperty.Color, new Color(1f, 0f, 0f, 0.3f));
        solid.SetPropertyBlock(block);
        MeshRenderer layer = fixture.Renderer("Paint layer", new Vector3(0f, 0f, 11f), material: new Material("Layer") { Transparent = true });

        RenderList list = Build(fixture);

        Assert.Empty(list.Opaque);
        Assert.Equal(new Renderer[] { layer, b, solid, a }, list.Transparent.Select(i => i.Renderer));
    }

    [Fact]
    public void Ground_slots_go_first_lowest_order_first_and_see_through_ones_stay_with_the_rest()
    {
        var fixture = new RenderFixture();
        MeshRenderer rug = fixture.Renderer("Rug", new Vector3(0f, 0f, 4f));
        rug.Ground = true;
        rug.GroundOrder = 1;
        // The floor keeps the default GroundOrder, which has to sort below the rug's 1.
        MeshRenderer floor = fixture.Renderer("Floor", new Vector3(0f, 0f, 12f));
        floor.Ground = true;
        MeshRenderer near = fixture.Renderer("Near", new Vector3(0f, 0f, 3f));
        MeshRenderer puddle = fixture.Renderer("Puddle", new Vector3(0f, 0f, 6f), material: new Material("Water", new Color(1f, 1f, 1f, 0.5f)));
        puddle.Ground = true;

        RenderList list = Build(fixture);

        // The far floor before the near rug on it, whatever their distances; neither among the opaque slots.
        Assert.Equal(new Renderer[] { floor, rug }, list.Ground.Select(i => i.Renderer));
        Assert.Equal(new Renderer[] { near }, list.Opaque.Select(i => i.Renderer));
        // The puddle is marked as ground too, but its alpha of 0.5 outweighs the mark.
        Assert.Equal(new Renderer[] { puddle }, list.Transparent.Select(i => i.Renderer));
    }

    [Fact]
    public void Each_material_slot_is_drawn_on_its_own()
    {
        var fixture = new RenderFixture();
        fixture.Game.Spawn("Mixture", o =>
        {
            o.Transform.Position = new Vector3(0f, 0f, 4f);
            o.AddComponent<SkinnedMeshRenderer>(r => r.SharedMesh = RenderFixture.TwoSlotMesh());
        });

        RenderList list = Build(fixture);

        // One renderer with two submeshes gives two items, in slot order since both lie at the
        // same distance.
        Assert.Equal(new[] { 0, 1 }, list.Opaque.Select(i => i.Slot));
    }

    /// <summary>
    /// The light's picture is drawn again only when it would differ; each step below changes (or keeps) one thing
    /// about what casts into it, and the next frame of the same list must say whether it changed.
    /// </summary>
    [Fact]
    public void The_light_picture_is_drawn_again_only_when_what_casts_into_it_changed()
    {
        var fixture = new RenderFixture();
        MeshRenderer ball = fixture.Renderer("Ball", new Vector3(0f, 0f, 5f));
        MeshRenderer box = fixture.Renderer("Box", new Vector3(1f, 0f, 6f), mesh: Meshes.Box());
        var list = new RenderList();
        // The order of the steps matters, as each is judged against the state the one before left.
        // For the camera, take a slack of two metres: a move of 3 passes it and the square is
        // centred anew, 1 stays within it, and 1 + 1.5 = 2.5 passes it again.
        var steps = new (string What, Action Change, bool Changed)[]
        {
            ("the first frame", () => { }, true),
            ("nothing moved", () => { }, false),
            ("a caster moved", () => ball.Transform.Position += new Vector3(0.01f, 0f, 0f), true),
            ("still again", () => { }, false),
            ("a caster's mesh changed", () => box.Mesh!.MarkChanged(), true),
            ("a caster stopped casting", () => box.CastShadows = false, true),
            ("a caster was switched off", () => ball.SceneObject.SetActive(false), true),
            ("a caster came back", () => ball.SceneObject.SetActive(true), true),
            ("the camera carried the light's square on", () => fixture.CameraObject.Transform.Position += new Vector3(3f, 0f, 0f), true),
            ("the camera stepped a metre, within the square's slack", () => fixture.CameraObject.Transform.Position += new Vector3(1f, 0f, 0f), false),
            ("another step took the focus past the slack", () => fixture.CameraObject.Transform.Position += new Vector3(1.5f, 0f, 0f), true),
            ("still at the end", () => { }, false),
        };

        foreach (var (what, change, changed) in steps)
        {
            // The change has to come before the build, which compares the casters with those of
            // the previous build.
            change();
            list.Build(fixture.Runtime, fixture.Runtime.Screen.Aspect);
            Assert.True(changed == list.ShadowCastersChanged, $"{what}: expected changed = {changed}");
        }
    }

    /// <summary>
    /// A camera walking steadily carries the light's square along in steps of its slack, not frame by frame, and
    /// the view's focus always stays within that slack of the square's middle.
    /// </summary>
    [Fact]
    public void A_walk_moves_the_light_square_on_in_steps()
    {
        var fixture = new RenderFixture();
        fixture.CameraObject.Transform.Position = new Vector3(0f, 8f, -6f);
        fixture.CameraObject.Transform.LookAt(Vector3.Zero);
        fixture.Renderer("Ball", new Vector3(0f, 0.5f, 0f));
        var list = new RenderList();
        const float range = 12f, step = 0.05f;
        const int frames = 200;
        int moves = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            list.Build(fixture.Runtime, fixture.Runtime.Screen.Aspect);
            // The first build reports a change because nothing came before it, so it isn't counted
            // as a move.
            if (frame > 0 && list.ShadowCastersChanged) moves++;
            Vector3 focus = RenderList.ShadowFocus(fixture.CameraObject.Transform, range);
            // Puts the focus into the light's own space, where x and y can be held against the
            // square's edges at -1 and 1.
            Vector4 inSquare = Vector4.Transform(new Vector4(focus, 1f), list.LightViewProjection);
            // The square spans -1 to 1; the slack is a sixth of its half-width, and a texel of snapping besides.
            float most = list.ShadowSquareSlack + 2f / 1024f;
            Assert.True(MathF.Abs(inSquare.X) <= most && MathF.Abs(inSquare.Y) <= most, $"frame {frame}: the focus is at {inSquare} in the light's square");
            // Moving after the check means the last build sees the camera 199 × 0.05 = 9.95 m
            // along. Snapping can shift where a move falls, hence the range of moves accepted
            // below.
            fixture.CameraObject.Transform.Position += new Vector3(step, 0f, 0f);
        }

        // Ten metres at two metres of slack: the square moves on about five times, and never frame by frame.
        Assert.InRange(moves, 4, 6);
    }

    [Fact]
    public void Something_out_of_view_still_casts_its_shadow_into_view()
    {
        var fixture = new RenderFixture();
        fixture.CameraObject.Transform.Position = new Vector3(0f, 6f, -6f);
        fixture.CameraObject.Transform.LookAt(Vector3.Zero);
        fixture.Game.Spawn("Sun", o =>
        {
            // The light falls down and towards -z, 0.4 back for each unit down. From y = 14, z = 3
            // a shadow reaches y = 0 at z = 3 - 0.4 × 14 = -2.6, in front of the camera at z = -6,
            // while the box itself hangs eight units above the camera.
            o.Transform.Rotation = Orientation.LookRotation(Vector3.Normalize(new Vector3(0f, -1f, -0.4f)), Vector3.UnitZ);
            o.AddComponent<DirectionalLight>();
        });
        MeshRenderer above = fixture.Renderer("Above the view", new Vector3(0f, 14f, 3f));
        // Stands in the same place as the other box, so CastShadows alone decides the difference
        // between them.
        MeshRenderer noShadow = fixture.Renderer("Shadowless", new Vector3(0f, 14f, 3f));
        noShadow.CastShadows = false;

        RenderList list = Build(fixture);

        Assert.DoesNotContain(list.Opaque, i => i.Renderer == above);
        Assert.Contains(list.ShadowCasters, i => i.Renderer == above);
        Assert.DoesNotContain(list.ShadowCasters, i => i.Renderer == noShadow);
    }

    [Fact]
    public void Particles_become_four_corners_each_facing_the_camera()
    {
        var fixture = new RenderFixture();
        fixture.Game.Spawn("Burst", o =>
        {
            o.Transform.Position = new Vector3(0f, 0f, 6f);
            o.AddComponent<ParticleSystem>(p =>
            {
                p.BurstCount = 7;
                p.StartLifetime = 5f;
            });
        });

        RenderList list = Build(fixture);

        // Seven particles with four corners each make 28.
        Assert.Equal(28, list.ParticleQuads.Count);
        for (int q = 0; q < list.ParticleQuads.Count; q += 4)
        {
            // Compares two corners of one quad, two places apart. The camera looks straight along
            // +z, so a quad facing it has no depth and the corners share one z.
            Vector3 across = list.ParticleQuads[q + 2].Position - list.ParticleQuads[q].Position;
            Assert.Equal(0f, across.Z, 4);
        }
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 4)]
    public void A_line_becomes_ribbon_pieces_solid_or_dashed(float fill, int pieces)
    {
        var fixture = new RenderFixture();
        fixture.Game.Spawn("Line", o => o.AddComponent<LineRenderer>(l =>
        {
            // The line is four units long. With a DashLength of 1 and half of it filled, that
            // makes four periods with one piece each; a fill of 1 leaves no gaps, so a single
            // piece covers the whole line.
            l.SetPositions(new[] { new Vector3(-2f, 0f, 6f), new Vector3(2f, 0f, 6f) });
            l.Width = 0.2f;
            l.DashFill = fill;
            l.DashLength = 1f;
        }));

        RenderList list = Build(fixture);

        Assert.Equal(pieces * 4, list.LineQuads.Count);
        // The first two corners lie across the ribbon, so their distance is its width.
        Assert.Equal(0.2f, Vector3.Distance(list.LineQuads[0].Position, list.LineQuads[1].Position), 4);
    }
}
