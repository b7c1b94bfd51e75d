/*
 * Compares rotation tweens that are recycled through the TweenRunner with ones made anew, and pins
 * down when a recycled object may be used again. The order matters throughout: Recycle ends the
 * turn at once, but the object can be handed out only after a further game step has taken it out
 * of the runner. Identity checks on the Tween objects show the reuse, and the body's angles show
 * that it changes nothing in the motion.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Physics;

/// <summary>
/// A body's turn that is given back to the tween runner and made anew (as a walking character does every physics
/// step) behaves exactly as a freshly made turn, and the object is handed out again once it has left the runner.
/// </summary>
public sealed class RigidBodyTurnReuseTests
{
    private readonly TestGame _game = new();

    /// <summary>
    /// Starting at 350 degrees makes the turns cross north. Without gravity and with rotation
    /// locked, nothing but the tween turns the body.
    /// </summary>
    private RigidBody Body(string name, float x) => _game.Spawn(name, o =>
    {
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        o.Transform.Rotation = Orientation.Euler(0, 350, 0);
        o.AddComponent<RigidBody>(b => { b.UseGravity = false; b.FreezeRotation = RotationLock.All; });
        o.AddComponent<BoxCollider>();
    }).GetComponent<RigidBody>()!;

    [Fact]
    public void A_turn_renewed_through_the_store_follows_the_same_rotations_as_fresh_turns()
    {
        RigidBody recycled = Body("Recycled", 0f);
        RigidBody fresh = Body("Fresh", 5f);
        TweenRunner tweens = _game.Runtime.Tweens;
        Tween? a = null, b = null;
        // Compares by reference, so it counts separate Tween objects.
        var seen = new HashSet<Tween>(ReferenceEqualityComparer.Instance);
        int renewals = 0;

        for (int frame = 0; frame < 40; frame++)
        {
            // Headings that swing both ways across north, renewed on most frames and left to finish on some.
            if (frame % 7 != 6)
            {
                // Swings between 310 and 390 degrees, which is 30 past north.
                float heading = 350f + 40f * MathF.Sin(frame * 0.4f);
                // In the first frame there is no turn yet and null is passed.
                tweens.Recycle(a);
                a = recycled.TweenRotation(new Vector3(0, heading, 0), 0.1f);
                // Killed but not given back, so this body's next turn does not reuse it.
                b?.Kill();
                b = fresh.TweenRotation(new Vector3(0, heading, 0), 0.1f);
                seen.Add(a);
                renewals++;
            }

            _game.Step();
            Assert.Equal(fresh.Transform.Rotation, recycled.Transform.Rotation);
        }

        // With 35 renewals in 40 frames, the few objects must take turns: one runs while another
        // is still leaving the runner.
        Assert.True(seen.Count <= 3, $"{seen.Count} turn objects for {renewals} renewals");
    }

    [Fact]
    public void A_turn_given_back_in_the_step_it_was_killed_is_not_handed_out_until_it_leaves_the_runner()
    {
        RigidBody body = Body("Player", 0f);
        TweenRunner tweens = _game.Runtime.Tweens;
        Tween first = body.TweenRotation(new Vector3(0, 20, 0), 0.1f);
        _game.Step();

        tweens.Recycle(first);
        Tween second = body.TweenRotation(new Vector3(0, 40, 0), 0.1f);
        Assert.NotSame(first, second);
        Assert.False(first.IsActive);
        _game.Step();

        tweens.Recycle(second);
        Tween third = body.TweenRotation(new Vector3(0, 60, 0), 0.2f);
        // The second turn has only just been given back and is still in the runner, so the first
        // is the one free.
        Assert.Same(first, third);
        _game.RunFor(0.4);
        Assert.Equal(60f, body.Transform.EulerAngles.Y, 1);
        Assert.True(third.IsComplete);
    }

    [Fact]
    public void A_reused_turn_carries_nothing_over_from_the_one_before()
    {
        RigidBody body = Body("Player", 0f);
        TweenRunner tweens = _game.Runtime.Tweens;
        var calls = new List<string>();
        // Sets many options away from their defaults, so that anything left behind shows up after
        // reuse. The delay of 1 s keeps the old start callback from running before the turn is
        // recycled.
        Tween old = body.TweenRotation(new Vector3(0, 90, 0), 0.1f)
            .WithDelay(1f).WithLoops(3, LoopType.Yoyo).AsRelative().WithEase(Ease.Linear)
            .OnStart(() => calls.Add("old start")).OnCompleted(() => calls.Add("old done"));
        _game.Step();
        tweens.Recycle(old);
        _game.Step();

        Tween renewed = body.TweenRotation(new Vector3(0, 20, 0), 0.1f).OnCompleted(() => calls.Add("new done"));
        Assert.Same(old, renewed);
        Assert.Equal((0f, 1, false, false, false, 0f), (renewed.DelaySeconds, renewed.Loops, renewed.IsRelative, renewed.IsComplete, !renewed.IsActive, renewed.Elapsed));
        Assert.Equal(Easing.Default, renewed.Ease);
        // Long enough for the new 0.1 s turn but shorter than the old delay, so a leftover delay
        // would keep "new done" out of the list.
        _game.RunFor(0.3);

        Assert.Equal(new[] { "new done" }, calls);
        Assert.Equal(20f, body.Transform.EulerAngles.Y, 1);
    }
}
