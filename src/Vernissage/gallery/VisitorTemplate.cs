namespace Vernissage.Gallery;

/// <summary>
/// The visitor template: an upright capsule on a rigid body that walks by velocity, an animator with the
/// walk cycle, and a low-poly figure dressed on creation from one shared wardrobe.
/// </summary>
public static class VisitorTemplate
{
    public const string Name = "Visitor";
    public const float Radius = 0.28f;
    public const float Height = 1.65f;

    /// <summary>The radius of the soft shadow under a visitor.</summary>
    public const float ShadowRadius = 0.34f;

    /// <summary>A template whose copies all share the meshes of one wardrobe.</summary>
    public static Template<Customer> Create(float speed, VisitorWardrobe? wardrobe = null)
    {
        VisitorWardrobe shared = wardrobe ?? new VisitorWardrobe();
        return new Template<Customer>(Name, () => Build(shared, speed));
    }

    private static SceneObject Build(VisitorWardrobe wardrobe, float speed)
    {
        var root = new SceneObject(Name);
        root.AddComponent<RigidBody>(b => b.FreezeRotation = RotationLock.All);
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = Radius;
            c.Height = Height;
            c.Center = new Vector3(0f, Height / 2f, 0f);
        });
        root.AddComponent<Animator>();

        // A visitor walks nearly all the time, so it casts a soft round shadow under itself and nothing into the
        // light's picture, which then need not be drawn again as visitors walk.
        SceneObject figure = root.AddChild("Figure");
        Part(figure, "LeftLeg", new Vector3(-0.09f, VisitorWardrobe.HipHeight, 0f), wardrobe);
        Part(figure, "RightLeg", new Vector3(0.09f, VisitorWardrobe.HipHeight, 0f), wardrobe);
        SceneObject body = Part(figure, "Body", Vector3.Zero, wardrobe);
        Part(body, "Head", Vector3.Zero, wardrobe);
        Part(body, "LeftArm", new Vector3(-0.24f, VisitorWardrobe.ShoulderHeight, 0f), wardrobe);
        Part(body, "RightArm", new Vector3(0.24f, VisitorWardrobe.ShoulderHeight, 0f), wardrobe);
        root.AddComponent<BlobShadow>(s =>
        {
            s.Radius = ShadowRadius;
            s.Lean = 0.3f;
            s.Stretch = 1.5f;
            s.Darkness = 0.6f;
        });

        root.AddComponent<VisitorLooks>(l => l._wardrobe = wardrobe);
        root.AddComponent<CharacterAnimation>(a =>
        {
            // The stride follows the walking speed, so feet do not slide.
            a.StepsPerSecond = MathF.Max(0.6f, speed * 0.75f);
            a.LegSwing = 26f;
            a.ArmSwing = 18f;
        });
        root.AddComponent<Customer>(c => c._speed = speed);
        return root;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 at, VisitorWardrobe wardrobe)
    {
        SceneObject part = parent.AddChild(name);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.SharedMaterial = wardrobe.Material;
            r.CastShadows = false;
        });
        return part;
    }
}
