/*
 * Assembles the player from primitive meshes and wires it to the assets passed in Wiring. Build
 * creates the root, adds a body, four limbs and a carry point as children, then attaches the
 * physics, animation, movement, picking and transform-publishing components to the root. The
 * root's origin is on the ground between the feet, and all the heights in the meshes and pivots
 * are measured from it. Forward is +z: the face, the paint spots and the carry point all lie on
 * that side.
 */
using Vernissage.Player;

namespace Vernissage;

/// <summary>
/// The character the player walks: a low-poly painter in a coral smock and a beret, with legs and arms that the
/// character animation swings and raises, on a capsule that stands upright on a rigid body. It walks by the
/// stick, picks up what it walks into and publishes its transform.
/// </summary>
public static class PlayerCharacter
{
    public const string Name = "Player";
    public const float Radius = 0.32f;
    public const float Height = 1.75f;

    /// <summary>The carry point, in front of the chest.</summary>
    public static readonly Vector3 CarryPoint = new(0f, 0.62f, 0.46f);

    /// <summary>The assets the character is wired to.</summary>
    public sealed class Wiring
    {
        public Joystick_Event? JoystickMove { get; init; }
        public SimpleEvent? JoystickUp { get; init; }
        public FloatUpgradeSystem? WalkSpeed { get; init; }
        public StringList? Carrying { get; init; }
        public TransformReference? Reference { get; init; }
        public Vernissage.Audio.AudioData? PickupSound { get; init; }
    }

    public static SceneObject Build(Wiring w, Vector3 position, float yaw = 0f)
    {
        var root = new SceneObject(Name) { Tag = GameTags.Player, Layer = GameLayers.Player };
        root.Transform.Position = position;
        root.Transform.Rotation = Orientation.Euler(0f, yaw, 0f);
        // One material serves every part; the colours come from the meshes, which are coloured as
        // they are built.
        var material = new Material("Painter") { Shininess = 0.2f };

        SceneObject body = root.AddChild("Body");
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BodyMesh();
            r.SharedMaterial = material;
        });
        // The hip pivot is at 0.78 and the leg mesh reaches 0.78 below its origin, so the soles
        // touch the ground at 0. Change both together.
        Limb(root, "LeftLeg", new Vector3(-0.11f, 0.78f, 0f), LegMesh(), material);
        Limb(root, "RightLeg", new Vector3(0.11f, 0.78f, 0f), LegMesh(), material);
        // The arms hang from the body, not the root, so they follow any movement of the body; the
        // legs do not.
        Limb(body, "LeftArm", new Vector3(-0.3f, 1.32f, 0f), ArmMesh(), material);
        Limb(body, "RightArm", new Vector3(0.3f, 1.32f, 0f), ArmMesh(), material);
        // This is a child of the root, so moving the body does not shift what is carried.
        SceneObject carry = root.AddChild("Carry Point");
        carry.Transform.LocalPosition = CarryPoint;

        // Centring the capsule at half its height puts its lowest point at the root's origin,
        // level with the soles. The beret, topping out at 1.9, rises above the 1.75 capsule.
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = Radius;
            c.Height = Height;
            c.Center = new Vector3(0f, Height / 2f, 0f);
        });
        root.AddComponent<RigidBody>(b =>
        {
            b.Mass = 60f;
            // Tilt is frozen, and so is any spin that rubbing a wall would give: the heading tween alone turns it.
            b.FreezeRotation = RotationLock.All;
        });
        root.AddComponent<Animator>();
        root.AddComponent<CharacterAnimation>();
        root.AddComponent<PlayerMove>(m =>
        {
            m._characterSpeed_Upgrades = w.WalkSpeed;
            m._joystickMove_Event = w.JoystickMove;
            m._joystickPointerUp_Event = w.JoystickUp;
        });
        root.AddComponent<PlayerItemPicker>(p =>
        {
            p._carryPoint = carry.Transform;
            p._playerCarryingItems_Variable = w.Carrying;
            p._collecting_Audio = w.PickupSound;
        });
        root.AddComponent<TransformReferenceSetter>(s => s.Reference = w.Reference);
        return root;
    }

    /// <summary>
    /// The pivot is the joint in the parent's space. Limb meshes extend downwards from their own
    /// origin, so rotating the limb object swings it about the hip or shoulder.
    /// </summary>
    private static void Limb(SceneObject parent, string name, Vector3 pivot, Mesh mesh, Material material)
    {
        SceneObject limb = parent.AddChild(name);
        limb.Transform.LocalPosition = pivot;
        limb.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }

    private static readonly Color Smock = new(0.95f, 0.48f, 0.4f);
    private static readonly Color Skin = new(0.97f, 0.8f, 0.66f);
    private static readonly Color Trousers = new(0.22f, 0.36f, 0.42f);
    private static readonly Color Beret = new(0.55f, 0.16f, 0.2f);
    private static readonly Color Shoes = new(0.3f, 0.2f, 0.16f);

    /// <summary>
    /// Heights are absolute, because the body object stays at the root's origin. The hem at 0.74
    /// lies below the hip pivots at 0.78 and so covers the tops of the legs.
    /// </summary>
    private static Mesh BodyMesh()
    {
        var m = new MeshBuilder { Color = Smock };
        // The smock widens towards the hem; a cream collar; paint spots on the front.
        m.AddLathe(new[] { new Vector2(0f, 0.74f), new Vector2(0.27f, 0.74f), new Vector2(0.24f, 1.2f), new Vector2(0.17f, 1.4f), new Vector2(0f, 1.42f) }, 10);
        m.Color = new Color(0.99f, 0.94f, 0.86f);
        m.AddCylinder(new Vector3(0f, 1.38f, 0f), 0.12f, 0.06f, 10);
        m.Color = new Color(0.3f, 0.62f, 0.88f);
        // The smock's surface is about 0.23 forward at this height and x, so a centre at 0.235
        // leaves the spot roughly half sunk in the cloth.
        m.AddSphere(new Vector3(0.1f, 1.05f, 0.235f), 0.035f, 3, 6);
        m.Color = new Color(0.99f, 0.8f, 0.25f);
        m.AddSphere(new Vector3(-0.08f, 0.95f, 0.245f), 0.03f, 3, 6);
        m.Color = Skin;
        // The head spans 1.41 to 1.83, so it meets the smock's top at 1.42 and reaches up into the
        // beret, which starts at 1.76.
        m.AddSphere(new Vector3(0f, 1.62f, 0f), 0.21f, 7, 10);
        m.AddSphere(new Vector3(0f, 1.6f, 0.2f), 0.04f, 3, 6);
        m.Color = new Color(0.18f, 0.12f, 0.1f);
        m.AddSphere(new Vector3(-0.075f, 1.66f, 0.185f), 0.025f, 3, 6);
        m.AddSphere(new Vector3(0.075f, 1.66f, 0.185f), 0.025f, 3, 6);
        m.Color = Beret;
        m.AddLathe(new[] { new Vector2(0f, 1.76f), new Vector2(0.24f, 1.77f), new Vector2(0.22f, 1.83f), new Vector2(0f, 1.86f) }, 12);
        m.AddSphere(new Vector3(0f, 1.87f, 0f), 0.03f, 3, 6);
        return m.Build("Painter Body");
    }

    /// <summary>
    /// Trousers run from 0 to -0.72 and the shoe from -0.7 to -0.78, overlapping slightly. The shoe
    /// is shifted 0.05 forward so that the toes stick out.
    /// </summary>
    private static Mesh LegMesh()
    {
        var m = new MeshBuilder { Color = Trousers };
        m.AddBox(new Vector3(0f, -0.36f, 0f), new Vector3(0.15f, 0.72f, 0.17f));
        m.Color = Shoes;
        m.AddBox(new Vector3(0f, -0.74f, 0.05f), new Vector3(0.16f, 0.08f, 0.28f));
        return m.Build("Painter Leg");
    }

    /// <summary>
    /// The sleeve ends at -0.48 and the hand's ball starts at -0.465, so no gap shows at the wrist.
    /// </summary>
    private static Mesh ArmMesh()
    {
        var m = new MeshBuilder { Color = Smock };
        m.AddBox(new Vector3(0f, -0.24f, 0f), new Vector3(0.11f, 0.48f, 0.12f));
        m.Color = Skin;
        m.AddSphere(new Vector3(0f, -0.53f, 0f), 0.065f, 4, 6);
        return m.Build("Painter Arm");
    }
}
