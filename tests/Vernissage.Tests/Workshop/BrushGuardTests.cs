using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

/// <summary>
/// The painting brush stays in the player's hand: a finger held from stirring into painting moves the brush by
/// its own motion, and the tip never leaves the canvas by more than the margin.
/// </summary>
public sealed class BrushGuardTests
{
    /// <summary>The brush over the bowl, the finger down and circling, then the blend completes mid-drag.</summary>
    private static WorkshopFixture BlendMidDrag(out Vector2 finger)
    {
        var f = new WorkshopFixture();
        f.Grouped.Value = true;
        f.Game.RunFor(0.6);
        Vector3 bowl = f.Easel.Transform.Position with { Y = f.Brush.Transform.Position.Y };
        finger = f.ScreenOf(bowl + new Vector3(0.3f, 0f, 0f));
        f.Game.Pointer.Down(finger);
        f.Game.Step();
        for (int i = 1; i <= 30; i++)
        {
            finger = f.ScreenOf(bowl + new Vector3(MathF.Cos(i * 0.3f) * 0.3f, 0f, MathF.Sin(i * 0.3f) * 0.3f));
            f.Game.Pointer.MoveTo(finger);
            f.Game.Step();
            if (i == 20) f.Blended.Value = true;
        }

        // The finger stays down, still, while the brush swings to the canvas and the camera follows.
        f.RunUntil(() => CameraRig.Of(f.Game.Runtime) is { IsBlending: false }, 10, "the camera settling");
        f.Game.RunFor(0.6);
        Assert.True(f.Game.Runtime.Input.IsDown);
        return f;
    }

    private static Vector3 OnPlane(WorkshopFixture f, Vector2 screen)
    {
        Assert.True(f.Brush.ScreenOnPlane(screen, out Vector3 p));
        return p;
    }

    private static Vector3 PaintPoint(WorkshopFixture f)
    {
        Assert.True(f.Brush.TipPointOnCanvas(f.BrushModel.Position, out Vector3 hit));
        return f.Brush._canvas!.InverseTransformPoint(hit);
    }

    [Fact]
    public void The_first_painting_drag_after_a_blend_mid_drag_moves_the_brush_by_the_fingers_motion_not_a_plane_jump()
    {
        WorkshopFixture f = BlendMidDrag(out Vector2 finger);
        Vector3 before = f.BrushModel.Position;
        Vector2 next = finger + new Vector2(-40f, -30f);
        f.Game.Pointer.MoveTo(next);
        f.Game.Step();

        Vector3 motion = OnPlane(f, next) - OnPlane(f, finger);
        Vector3 moved = f.BrushModel.Position - before;
        Assert.Equal(motion.X * Brush.PaintingSpeed, moved.X, 3);
        Assert.Equal(motion.Y * Brush.PaintingSpeed, moved.Y, 3);
        Assert.Equal(0f, moved.Z, 4);
        Vector3 tip = PaintPoint(f);
        float edge = EaselTemplate.CanvasSize / 2f;
        Assert.InRange(tip.X, -edge, edge);
        Assert.InRange(tip.Y, -edge, edge);

        // And the drags after it keep to 1.3 times the finger's motion.
        before = f.BrushModel.Position;
        f.Game.Pointer.MoveTo(next + new Vector2(25f, 10f));
        f.Game.Step();
        motion = OnPlane(f, next + new Vector2(25f, 10f)) - OnPlane(f, next);
        Assert.Equal(motion.X * Brush.PaintingSpeed, (f.BrushModel.Position - before).X, 3);
        Assert.Equal(motion.Y * Brush.PaintingSpeed, (f.BrushModel.Position - before).Y, 3);
    }

    [Fact]
    public void A_press_in_the_painting_phase_anchors_on_the_vertical_plane_so_its_first_drag_is_relative()
    {
        WorkshopFixture f = BlendMidDrag(out Vector2 finger);
        f.Game.Pointer.Up(finger);
        f.Game.Step();
        Vector2 press = finger + new Vector2(10f, 60f);
        f.Game.Pointer.Down(press);
        f.Game.Step();
        Vector3 before = f.BrushModel.Position;
        f.Game.Pointer.MoveTo(press + new Vector2(30f, 0f));
        f.Game.Step();
        Vector3 motion = OnPlane(f, press + new Vector2(30f, 0f)) - OnPlane(f, press);
        Assert.Equal(motion.X * Brush.PaintingSpeed, (f.BrushModel.Position - before).X, 3);
    }

    public static TheoryData<float, float> Directions => new()
    {
        { 1f, 0f },
        { -1f, 0f },
        { 0f, 1f },
        { 0f, -1f },
        { 0.7f, -0.7f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_drag_far_past_the_edge_keeps_the_tip_within_the_margin_and_a_drag_back_moves_it_at_once(float dx, float dy)
    {
        WorkshopFixture f = BlendMidDrag(out Vector2 finger);
        // Screen y grows downwards; plane y upwards.
        var step = new Vector2(dx, -dy) * 25f;
        for (int i = 0; i < 60; i++)
        {
            finger += step;
            f.Game.Pointer.MoveTo(finger);
            f.Game.Step();
        }

        float limit = EaselTemplate.CanvasSize / 2f + Brush.CanvasMargin;
        Vector3 tip = PaintPoint(f);
        Assert.InRange(tip.X, -limit - 1e-3f, limit + 1e-3f);
        Assert.InRange(tip.Y, -limit - 1e-3f, limit + 1e-3f);
        // Held at the edge it was dragged past.
        if (dx != 0f) Assert.Equal(limit * MathF.Sign(dx), tip.X, 2);
        if (dy != 0f) Assert.Equal(limit * MathF.Sign(dy), tip.Y, 2);

        // The first drag back moves the brush back by 1.3 times the finger's motion.
        Vector3 before = f.BrushModel.Position;
        Vector2 back = finger - step;
        f.Game.Pointer.MoveTo(back);
        f.Game.Step();
        Vector3 motion = OnPlane(f, back) - OnPlane(f, finger);
        Assert.Equal(motion.X * Brush.PaintingSpeed, (f.BrushModel.Position - before).X, 3);
        Assert.Equal(motion.Y * Brush.PaintingSpeed, (f.BrushModel.Position - before).Y, 3);
    }

    [Fact]
    public void Without_a_canvas_the_brush_is_not_held()
    {
        var f = new WorkshopFixture();
        f.Brush._canvas = null;
        var far = new Vector3(40f, -30f, 2f);
        Assert.Equal(far, f.Brush.KeepOnCanvas(far));
    }
}
