/*
 * Checks the animator's named switches and the limb motion that CharacterAnimation derives from
 * them. The tests set Walk or Carry on the animator, let the test game advance, and then read the
 * limb rotations back from the rig. Character builds the small figure that the motion tests share.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static readonly int Walk = Animator.ParameterId("Walk");
    private static readonly int Carry = Animator.ParameterId("Carry");

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no objects or switches carry
    /// over between them.
    /// </summary>
    private readonly TestGame _game = new();

    [Fact]
    public void Parameter_ids_are_stable_per_name_and_set_values_read_back()
    {
        Assert.Equal(Walk, Animator.ParameterId("Walk"));
        Assert.NotEqual(Walk, Carry);
        Assert.Equal("Carry", Animator.ParameterName(Carry));

        var animator = _game.Spawn("Player").AddComponent<Animator>();
        var changes = new List<(int, bool)>();
        animator.BoolChanged += (id, v) => changes.Add((id, v));

        Assert.False(animator.GetBool(Walk));
        // Setting the same value twice must raise the event once: four SetBool calls here leave
        // three recorded changes.
        animator.SetBool(Walk, true);
        animator.SetBool(Walk, true);
        animator.SetBool("Carry", true);
        animator.SetBool(Walk, false);

        Assert.False(animator.GetBool("Walk"));
        Assert.True(animator.GetBool(Carry));
        Assert.Equal(new[] { (Walk, true), (Carry, true), (Walk, false) }, changes);
    }

    /// <summary>
    /// Legs hang from the root and arms from the body. No limb is assigned by hand, so the rig has
    /// to find them itself, and they are in place before it is added.
    /// </summary>
    private (Animator animator, CharacterAnimation rig) Character()
    {
        SceneObject root = _game.Spawn("Character", o =>
        {
            SceneObject body = o.AddChild("Body");
            foreach (string limb in new[] { "LeftLeg", "RightLeg" }) o.AddChild(limb);
            foreach (string limb in new[] { "LeftArm", "RightArm" }) body.AddChild(limb);
            o.AddComponent<Animator>();
            o.AddComponent<CharacterAnimation>();
        });
        return (root.GetComponent<Animator>()!, root.GetComponent<CharacterAnimation>()!);
    }

    /// <summary>
    /// Maps angles above 180 to negative ones, so 330 reads as -30 and can be compared with the
    /// opposite limb's 30.
    /// </summary>
    private static float Pitch(Transform t) => Orientation.ToEuler(t.LocalRotation).X is var x && x > 180 ? x - 360 : x;

    [Fact]
    public void Walking_swings_the_legs_in_opposition_and_standing_brings_them_back_to_rest()
    {
        (Animator animator, CharacterAnimation rig) = Character();
        animator.SetBool(Walk, true);

        float widest = 0f;
        for (int i = 0; i < 90; i++)
        {
            _game.Step();
            Assert.Equal(-Pitch(rig.LeftLeg!), Pitch(rig.RightLeg!), 2);
            Assert.Equal(-Pitch(rig.LeftArm!), Pitch(rig.RightArm!), 2);
            widest = MathF.Max(widest, MathF.Abs(Pitch(rig.LeftLeg!)));
        }

        // The peak over 90 steps must come within 80% of the full swing and not pass it; single
        // frames lie anywhere in between.
        Assert.InRange(widest, rig.LegSwing * 0.8f, rig.LegSwing + 0.01f);

        animator.SetBool(Walk, false);
        _game.RunFor(1);
        Assert.Equal(0f, Pitch(rig.LeftLeg!), 1);
        Assert.Equal(0f, rig.WalkWeight, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Carrying_holds_both_arms_raised_forward_even_while_walking(bool walking)
    {
        (Animator animator, CharacterAnimation rig) = Character();
        animator.SetBool(Carry, true);
        animator.SetBool(Walk, walking);

        _game.RunFor(1);

        foreach (Transform arm in new[] { rig.LeftArm!, rig.RightArm! })
        {
            // The arm's own downward direction, turned into world space. For a unit vector, Z
            // above 0.9 means within about 26 degrees of straight forward.
            Vector3 hanging = arm.TransformDirection(-Axes.Up);
            Assert.True(hanging.Z > 0.9f, $"{arm.Name} points {hanging}");
        }
    }
}
