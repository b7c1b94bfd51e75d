/*
 * Exercises the brush through its phases: idle before the colours are grouped, stirring once
 * Grouped is set, painting once Blended is set too. Tests set those two flags directly instead of
 * playing through the phases, then run the game long enough for the brush to get into place. Input
 * comes from the simulated pointer, or from moving BrushModel by hand where only contact with a
 * piece or the bowl matters. Outcomes are read from the brush position, PaintCalls, the painted
 * share, and the armed and discovered state of the cover pieces.
 */
using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

public sealed class BrushAndCanvasTests
{
    /// <summary>
    /// The finger is left down, so the caller can go on to drag or hold, and must lift it if the
    /// test needs it up.
    /// </summary>
    private static void Press(WorkshopFixture f, Vector2 at)
    {
        f.Game.Pointer.Down(at);
        f.Game.Step();
    }

    [Fact]
    public void Dragging_before_the_colours_are_grouped_moves_nothing_but_the_press_starts_the_painting_routine()
    {
        var f = new WorkshopFixture();
        Vector3 before = f.BrushModel.Position;
        f.Brush.OnPointerDown();
        f.Game.Pointer.Down(new Vector2(270f, 600f));
        f.Game.Step();
        // Ten moves of 8 pixels carry the finger from x = 270 to x = 350, enough to show any drag
        // that was let through.
        for (int i = 1; i <= 10; i++)
        {
            f.Game.Pointer.MoveTo(new Vector2(270f + i * 8f, 600f));
            f.Game.Step();
        }

        Assert.Equal(before, f.BrushModel.Position);
        Assert.Equal(0, f.Brush.PaintCalls);
    }

    [Fact]
    public void In_the_stirring_phase_the_brush_jumps_under_the_finger_keeping_its_height()
    {
        var f = new WorkshopFixture();
        f.Grouped.Value = true;
        f.Game.RunFor(0.6);
        float height = f.BrushModel.Position.Y;
        // The brush's own local height is added so that the projected point maps back to the same
        // X and Z on the plane the brush moves in; at another height the slanted view would shift
        // them.
        Vector3 spot = f.Easel.Transform.Position + new Vector3(0.4f, f.Brush.Transform.LocalPosition.Y, -0.2f);
        // The press lands 0.3 to the side of the target. The brush must still end on the target
        // itself, which tells a jump under the finger from a move relative to the press.
        Press(f, f.ScreenOf(spot + new Vector3(-0.3f, 0f, 0f)));
        f.Game.Pointer.MoveTo(f.ScreenOf(spot));
        f.Game.Step();
        Vector3 p = f.BrushModel.Position;
        Assert.Equal(height, p.Y, 4);
        Assert.Equal(spot.X, p.X, 2);
        Assert.Equal(spot.Z, p.Z, 2);
    }

    [Fact]
    public void A_ten_unit_finger_move_in_the_painting_phase_moves_the_brush_thirteen()
    {
        var f = new WorkshopFixture();
        f.Grouped.Value = true;
        f.Blended.Value = true;
        f.Game.RunFor(2);
        Vector3 start = f.BrushModel.Position;
        f.Brush._lastPosition = new Vector3(5f, 2f, 0f);
        // The finger is pressed in the painting phase, so its drag point lies on the vertical plane; thirteen
        // units is far past the canvas, so the brush is let off the canvas for this measure.
        f.Brush._canvas = null;
        Press(f, Vector2.Zero);
        // The drag plane point under the pointer is read from the platform; a move of ten units to the left.
        Vector3 under = PointOnPlane(f);
        // Placing the last position ten units to the right of the current point makes this drag
        // exactly -10 in X, which the painting speed of 1.3 turns into -13.
        f.Brush._lastPosition = under + new Vector3(10f, 0f, 0f);
        f.Brush._canMove = true;
        // The handler is called directly with no event data, so the drag is worked out only from
        // the pointer and the last position set above.
        f.Brush.OnDrag(null!);
        Vector3 moved = f.BrushModel.Position;
        Assert.Equal(start.X - 13f, moved.X, 3);
        Assert.Equal(start.Y, moved.Y, 3);
        Assert.Equal(start.Z, moved.Z, 4);
    }

    /// <summary>
    /// Fails the test at once if the pointer's ray misses the drag plane, so callers never measure
    /// from a meaningless point.
    /// </summary>
    private static Vector3 PointOnPlane(WorkshopFixture f)
    {
        Assert.True(f.Brush.PointerOnPlane(out Vector3 p));
        return p;
    }

    [Fact]
    public void A_hit_on_a_collider_that_is_not_a_mesh_collider_paints_nothing()
    {
        var f = new WorkshopFixture();
        SceneObject canvas = f.Easel.GetComponentInChildren<PaintableTexture>()!.SceneObject;
        // A thin box of the canvas's width and height takes the mesh collider's place, so the
        // brush still has a surface to hit and only the collider type differs.
        canvas.GetComponent<MeshCollider>()!.Enabled = false;
        canvas.AddComponent<BoxCollider>(c => c.Size = new Vector3(EaselTemplate.CanvasSize, EaselTemplate.CanvasSize, 0.02f));
        f.Grouped.Value = true;
        f.Blended.Value = true;
        f.Game.RunFor(2);
        Press(f, new Vector2(270f, 480f));
        f.Game.Step(20);
        Assert.Equal(0, f.Brush.PaintCalls);
        Assert.Equal(0f, canvas.GetComponent<PaintableTexture>()!.PaintedShare());
        // The finger has stayed down since the press, so painting has to begin by itself once the
        // colliders are swapped back. Twenty frames at one paint call per two frames give 10, and
        // the range allows one either way.
        canvas.GetComponent<BoxCollider>()!.Enabled = false;
        canvas.GetComponent<MeshCollider>()!.Enabled = true;
        f.Game.Step(20);
        // With the mesh collider back, paint lands every second frame.
        Assert.InRange(f.Brush.PaintCalls, 9, 11);
        Assert.True(canvas.GetComponent<PaintableTexture>()!.PaintedShare() > 0f);
    }

    [Fact]
    public void Touching_before_blending_never_arms_the_cover_pieces_the_first_touch_after_arms_them_all()
    {
        var f = new WorkshopFixture();
        f.Grouped.Value = true;
        // This touch comes while the colours are grouped but not blended, so it must not count as
        // the first painting touch.
        Press(f, new Vector2(270f, 480f));
        f.Game.Pointer.Up();
        f.Game.Step();
        Assert.All(f.Pieces, p => Assert.False(p._canBePainted));
        // The brush passes through every piece unarmed: none shrinks.
        foreach (PaintPiece piece in f.Pieces)
        {
            f.BrushModel.Position = piece.Transform.Position;
            f.Game.Step(3);
        }

        Assert.All(f.Pieces, p => Assert.Equal(Vector3.One, p.Transform.LocalScale));
        f.Blended.Value = true;
        Press(f, new Vector2(270f, 480f));
        Assert.All(f.Pieces, p => Assert.True(p._canBePainted));
        PaintPiece first = f.Pieces[0];
        // The brush starts one unit off the piece and then moves onto it, so the contact begins
        // after arming rather than being left over from the loop above.
        f.BrushModel.Position = first.Transform.Position + new Vector3(0f, 0f, -1f);
        f.Game.Step(3);
        f.BrushModel.Position = first.Transform.Position;
        f.Game.RunFor(0.5);
        Assert.True(first._discovered);
        Assert.Equal(Vector3.Zero, first.Transform.LocalScale);
        // A discovered piece is shrunk to nothing but stays in the scene, so code holding a
        // reference to it can still use it.
        Assert.False(first.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Both rows press during stirring and differ only in whether the finger is lifted before the
    /// blend. A held finger needs no new press to arm the pieces; a lifted one leaves them unarmed
    /// and at full scale.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_finger_still_down_from_stirring_when_the_blend_comes_arms_the_covers_and_a_lifted_one_does_not(bool held, bool armed)
    {
        var f = new WorkshopFixture();
        f.Grouped.Value = true;
        f.Game.RunFor(0.6);
        Press(f, new Vector2(270f, 480f));
        if (!held)
        {
            f.Game.Pointer.Up();
            f.Game.Step();
        }

        f.Blended.Value = true;
        f.Game.RunFor(1.0);
        Assert.All(f.Pieces, p => Assert.Equal(armed, p._canBePainted));
        PaintPiece first = f.Pieces[0];
        f.BrushModel.Position = first.Transform.Position + new Vector3(0f, 0f, -1f);
        f.Game.Step(3);
        f.BrushModel.Position = first.Transform.Position;
        f.Game.RunFor(0.5);
        Assert.Equal(armed, first._discovered);
        Assert.Equal(armed ? Vector3.Zero : Vector3.One, first.Transform.LocalScale);
        if (held) f.Game.Pointer.Up();
        f.Game.Step();
    }

    [Fact]
    public void Dipping_the_tip_twice_changes_the_colour_twice_and_the_trail_shows_a_second_after_each_dip()
    {
        var f = new WorkshopFixture();
        BrushColorHandler colour = f.Tip.GetComponent<BrushColorHandler>()!;
        int changes = 0;
        colour.onColorChanged += () => changes++;
        SceneObject trail = f.Tip.Transform.Find("Paint Trail")!.SceneObject;
        Vector3 away = f.BrushModel.Position;
        Vector3 bowl = f.Mixture.Transform.Position;
        // Moving the model carries the tip into the bowl, and the few steps let the contact
        // register.
        f.BrushModel.Position = bowl;
        f.Game.Step(3);
        Assert.Equal(1, changes);
        Assert.Equal(f.Mixture.ColorMix, colour.TipColor);
        Assert.False(trail.ActiveSelf);
        // Slightly more than the one-second delay, so the trail, still hidden three steps after
        // the dip, is now on.
        f.Game.RunFor(1.05);
        Assert.True(trail.ActiveSelf);
        // The tip has to leave the bowl for the next dip to count. The total of two below also
        // shows that resting in the bowl for over a second adds no change.
        f.BrushModel.Position = away;
        f.Game.Step(3);
        f.BrushModel.Position = bowl;
        f.Game.Step(3);
        Assert.Equal(2, changes);
        Assert.Equal(colour.TipColor, trail.GetComponent<ParticleSystem>()!.StartColor);
    }
}
