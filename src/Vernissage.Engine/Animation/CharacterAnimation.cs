using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Procedural animation of a character built from child transforms named "LeftLeg", "RightLeg", "LeftArm",
/// "RightArm" and, optionally, "Body". While the animator's "Walk" is on, legs and arms swing in opposition and
/// the body bobs; while "Carry" is on, both arms are held raised forward, holding the carried item. The poses
/// blend in and out, so switching a flag never snaps a limb.
/// </summary>
public sealed class CharacterAnimation : Component
{
    public static readonly int Walk = Animator.ParameterId("Walk");
    public static readonly int Carry = Animator.ParameterId("Carry");

    private readonly Transform?[] _limbs = new Transform?[4];
    private readonly Quaternion[] _rest = new Quaternion[4];
    private Transform? _body;
    private Vector3 _bodyRest;
    private Animator? _animator;
    private float _phase;

    /// <summary>Full leg and arm cycles per second while walking.</summary>
    public float StepsPerSecond { get; set; } = 1.6f;

    /// <summary>How far legs swing each way, in degrees.</summary>
    public float LegSwing { get; set; } = 32f;

    /// <summary>How far arms swing each way while walking with empty hands, in degrees.</summary>
    public float ArmSwing { get; set; } = 24f;

    /// <summary>The arms' angle while carrying, in degrees about their x axis (negative raises them forward).</summary>
    public float CarryArmAngle { get; set; } = -80f;

    /// <summary>How high the body bobs while walking.</summary>
    public float BobHeight { get; set; } = 0.05f;

    /// <summary>How fast the poses blend in and out (per second).</summary>
    public float BlendSpeed { get; set; } = 10f;

    /// <summary>0 standing to 1 walking.</summary>
    public float WalkWeight { get; private set; }

    /// <summary>0 empty hands to 1 carrying.</summary>
    public float CarryWeight { get; private set; }

    public Transform? LeftLeg => _limbs[0];
    public Transform? RightLeg => _limbs[1];
    public Transform? LeftArm => _limbs[2];
    public Transform? RightArm => _limbs[3];

    protected internal override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        string[] names = { "LeftLeg", "RightLeg", "LeftArm", "RightArm" };
        for (int i = 0; i < names.Length; i++)
        {
            _limbs[i] = FindDeep(Transform, names[i]);
            _rest[i] = _limbs[i]?.LocalRotation ?? Quaternion.Identity;
        }

        _body = FindDeep(Transform, "Body");
        _bodyRest = _body?.LocalPosition ?? Vector3.Zero;
    }

    protected internal override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        bool walking = _animator?.GetBool(Walk) ?? false;
        bool carrying = _animator?.GetBool(Carry) ?? false;
        float blend = 1f - MathF.Exp(-BlendSpeed * dt);
        WalkWeight += ((walking ? 1f : 0f) - WalkWeight) * blend;
        CarryWeight += ((carrying ? 1f : 0f) - CarryWeight) * blend;
        if (walking) _phase = (_phase + dt * StepsPerSecond * MathF.Tau) % MathF.Tau;

        float swing = MathF.Sin(_phase) * WalkWeight;
        float leg = swing * LegSwing;
        float arm = -swing * ArmSwing * (1f - CarryWeight) + CarryArmAngle * CarryWeight;
        float armOther = swing * ArmSwing * (1f - CarryWeight) + CarryArmAngle * CarryWeight;
        Pose(0, leg);
        Pose(1, -leg);
        Pose(2, arm);
        Pose(3, armOther);
        if (_body is not null) _body.LocalPosition = _bodyRest + new Vector3(0, MathF.Abs(MathF.Sin(_phase)) * BobHeight * WalkWeight, 0);
    }

    /// <summary>Puts the figure back in its rest pose with no walk or carry under way, as it was made.</summary>
    public void Rest()
    {
        WalkWeight = 0f;
        CarryWeight = 0f;
        _phase = 0f;
        for (int i = 0; i < _limbs.Length; i++)
        {
            if (_limbs[i] is { } t) t.LocalRotation = _rest[i];
        }

        if (_body is not null) _body.LocalPosition = _bodyRest;
    }

    private void Pose(int limb, float degrees)
    {
        if (_limbs[limb] is { } t) t.LocalRotation = _rest[limb] * Orientation.Euler(degrees, 0f, 0f);
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (Transform child in root.Children)
        {
            if (child.Name == name) return child;
            Transform? found = FindDeep(child, name);
            if (found is not null) return found;
        }

        return null;
    }
}
