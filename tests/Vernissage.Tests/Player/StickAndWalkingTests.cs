/*
 * Checks the path from finger, keys or gamepad through the stick's events to the character's turn,
 * speed and walk animation. Each test builds its own PlayerFixture, drives the stick directly with
 * Hold and Release or through the game's pointer and input, runs some frames and then reads the
 * event log and the body. Moves are raised in step with physics, so the tests count physics steps
 * or run for a time rather than assume one event a frame. Release is checked without running a
 * frame, because it must stop the character at once.
 */
using Vernissage.Engine.UI;
using Vernissage.Player;

namespace Vernissage.Tests.Player;

public sealed class StickAndWalkingTests
{
    /// <summary>
    /// Each row is x, y and the expected heading in degrees. Up is 0 and right is 90, which is the
    /// arc tangent of x over y and not the usual y over x: (1, 1) gives 45 and (-1, 0) gives -90.
    /// </summary>
    public static TheoryData<float, float, float> Headings => new()
    {
        { 0f, 1f, 0f },
        { 1f, 0f, 90f },
        { -1f, 0f, -90f },
        { 0f, -1f, 180f },
        { 1f, 1f, 45f },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void The_heading_is_measured_from_up_clockwise(float x, float y, float heading)
    {
        var f = new PlayerFixture();
        f.Stick.Hold(new Vector2(x, y));
        // Straight down may come out as 180 or -180, which are the same direction, so both are
        // read as 180.
        Assert.Equal(heading, MathF.Abs(f.Stick.JoystickPos) == 180f ? 180f : f.Stick.JoystickPos, 3);
    }

    [Fact]
    public void A_finger_dragged_straight_right_of_where_it_came_down_turns_the_character_to_plus_x_in_a_tenth_of_a_second()
    {
        var f = new PlayerFixture();
        // The finger lands 100 left of the middle and ends 100 right of it, at the same height.
        // Measured from the middle the heading would be slanted, so exactly 90 shows that the
        // landing point is the origin.
        Vector2 at = f.Middle + new Vector2(-100f, 200f);
        f.Game.Pointer.Down(at);
        f.Game.Pointer.MoveTo(at + new Vector2(200f, 0f));
        f.Game.Step();
        Assert.Equal(90f, f.Stick.JoystickPos, 3);
        Assert.Equal(1f, f.Stick.input.X, 3);
        // The first move walks along the old forward (+z) while the turn starts.
        Assert.True(f.Body.Velocity.Z > 5f, $"velocity {f.Body.Velocity}");
        // The wait is a little longer than the tenth of a second the turn may take, so the last
        // step of the turn is certain to be over.
        f.Game.RunFor(0.15);
        Vector3 forward = f.Player.Transform.Forward;
        Assert.True(forward.X > 0.99f, $"forward {forward}");
        Assert.True(f.Body.Velocity.X > 5.9f, $"velocity {f.Body.Velocity}");
        Assert.True(f.Animator.GetBool(PlayerMove.Walk));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_factor_of_300_with_a_step_of_0_02_s_walks_6_units_a_second_whatever_the_frame_rate(float frameTime)
    {
        // The speed is the factor times the physics step, 300 × 0.02 = 6 units a second. The frame
        // time varies while the step stays fixed, so the result must not change.
        var f = new PlayerFixture(speedFactor: 300f, frameTime: frameTime);
        Assert.Equal(0.02f, f.Game.Runtime.Time.FixedDeltaTime);
        f.Stick.Hold(new Vector2(0f, 1f));
        // The first 0.2 s let the character reach full speed, so the distance is measured over
        // steady walking only.
        f.Game.RunFor(0.2);
        float z0 = f.Player.Transform.Position.Z;
        f.Game.RunFor(1.0);
        Assert.Equal(6f, f.HorizontalSpeed, 2);
        // One physics step covers 6 × 0.02 = 0.12 units, so the margin of 0.15 allows for one step
        // more or less in the measured second.
        Assert.InRange(f.Player.Transform.Position.Z - z0, 5.85f, 6.15f);
    }

    [Fact]
    public void The_stick_raises_a_move_every_physics_step_then_one_more_on_release_before_the_pointer_up()
    {
        var f = new PlayerFixture();
        f.Stick.Hold(new Vector2(1f, 0f));
        // The count is taken after Hold, whose own move is already logged by then; that is the
        // extra one in the sum below.
        int steps0 = PhysicsWorld.For(f.Game.Runtime).StepCount;
        f.Game.RunFor(0.5);
        int steps = PhysicsWorld.For(f.Game.Runtime).StepCount - steps0;
        // One move at the press, then one per physics step.
        Assert.Equal(steps + 1, f.Events.Count(e => e == "move 90"));
        f.Events.Clear();
        f.Stick.Release();
        Assert.Equal(new[] { "move 90", "up" }, f.Events);
        Assert.Equal(Vector3.Zero, f.Body.Velocity);
        Assert.False(f.Animator.GetBool(PlayerMove.Walk));
        Assert.Equal(Vector2.Zero, f.Stick.input);
        // Further frames show that a released stick stays silent; a late move would start the
        // character walking again.
        f.Game.RunFor(0.3);
        Assert.Equal(new[] { "move 90", "up" }, f.Events);
        Assert.Equal(0f, f.HorizontalSpeed, 3);
    }

    [Fact]
    public void A_deflection_inside_the_dead_zone_reads_zero_and_still_walks_forward_until_released()
    {
        var f = new PlayerFixture(deadZone: 0.2f);
        // Turned by 30 degrees, the character's forward has a Z of about 0.87. The check for more
        // than 0.99 therefore passes only if the zero heading really turns it back.
        f.Player.Transform.Rotation = Orientation.Euler(0f, 30f, 0f);
        f.Game.Step();
        // The deflection is about 0.14 long, inside the dead zone of 0.2. The stick still counts
        // as held and raises heading 0, so the character walks forward.
        f.Stick.Hold(new Vector2(0.1f, 0.1f));
        Assert.Equal(Vector2.Zero, f.Stick.input);
        Assert.Equal(0f, f.Stick.JoystickPos);
        f.Game.RunFor(0.3);
        Assert.True(f.Player.Transform.Forward.Z > 0.99f, $"forward {f.Player.Transform.Forward}");
        Assert.True(f.Body.Velocity.Z > 5.9f, $"velocity {f.Body.Velocity}");
        f.Stick.Release();
        Assert.Equal(0f, f.HorizontalSpeed, 3);
    }

    [Fact]
    public void A_character_that_may_not_move_ignores_the_stick_but_the_release_still_stops_it()
    {
        var f = new PlayerFixture();
        f.Mover._canMove = false;
        // The velocity is set by hand because the blocked character never gains any from the
        // stick; without it the check for zero after release would prove nothing.
        f.Body.Velocity = new Vector3(1f, 0f, 0f);
        f.Stick.Hold(new Vector2(1f, 0f));
        f.Game.Step(5);
        Assert.False(f.Animator.GetBool(PlayerMove.Walk));
        f.Stick.Release();
        Assert.Equal(Vector3.Zero, f.Body.Velocity);
    }

    [Fact]
    public void The_keys_and_a_gamepad_hold_the_same_stick()
    {
        var f = new PlayerFixture();
        PointerInput input = f.Game.Runtime.Input;
        // Setting the key only changes the input's state, so frames must run before the stick is
        // held or released.
        input.SetKeyHeld("D", true);
        f.Game.Step(3);
        Assert.True(f.Stick.IsHeld);
        Assert.Contains("move 90", f.Events);
        input.SetKeyHeld("D", false);
        f.Game.Step();
        Assert.Equal("up", f.Events[^1]);
        Assert.False(f.Stick.IsHeld);

        f.Events.Clear();
        input.GamepadStick = new Vector2(-0.8f, 0f);
        f.Game.Step(3);
        Assert.Contains("move -90", f.Events);
        // A small tilt of about 0.07 counts as letting go, so a gamepad stick that does not rest
        // exactly at zero still ends the walk.
        input.GamepadStick = new Vector2(0.05f, 0.05f);
        f.Game.Step();
        Assert.Equal("up", f.Events[^1]);
    }

    [Fact]
    public void A_stick_outside_any_canvas_says_so()
    {
        var f = new PlayerFixture();
        f.Game.Spawn("Loose Stick", o => o.AddComponent<Joystick>());
        f.Game.Step();
        Assert.Contains(": " + Joystick.NoCanvasError, f.Game.Lines);
    }

    [Fact]
    public void The_floating_stick_appears_where_the_finger_lands_and_hides_on_release()
    {
        var f = new PlayerFixture();
        SceneObject root = f.Stick.background!.SceneObject;
        // The background itself serves as the floating root, so its active state and its position
        // are both read from one object.
        f.Stick._floatingRoot = root;
        root.SetActive(false);
        Vector2 at = f.Middle + new Vector2(-200f, 300f);
        f.Game.Pointer.Down(at);
        f.Game.Step(2);
        Assert.True(root.ActiveSelf);
        // Layout is run before positions are read, and the canvas position is then converted to
        // screen pixels, the unit the finger is given in.
        UIRoot.For(f.Game.Runtime).Layout();
        UICanvas canvas = UIRoot.RootCanvasOf(root)!;
        Vector2 centre = canvas.CanvasToScreen(f.Stick.background.CanvasPosition);
        Assert.True(Vector2.Distance(centre, at) < 1f, $"stick at {centre}, finger at {at}");
        f.Game.Pointer.Up();
        f.Game.Step();
        Assert.False(root.ActiveSelf);
    }
}
