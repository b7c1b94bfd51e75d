namespace Vernissage.Gallery;

/// <summary>
/// Dresses a visitor when it is created: a silhouette, a height, a skin tone, hair or a hat and the colours
/// of its clothes, all drawn from the game's seeded random source, on the template's shared meshes.
/// </summary>
public sealed class VisitorLooks : Component
{
    public VisitorWardrobe? _wardrobe;

    /// <summary>Shortest and tallest visitors, as scales of the figure.</summary>
    public float _minHeight = 0.88f;

    public float _maxHeight = 1.1f;

    public int Body { get; private set; }
    public VisitorHeadwear Headwear { get; private set; }
    public int Skin { get; private set; }
    public Color Shirt { get; private set; }
    public Color Trousers { get; private set; }
    public float Height { get; private set; }

    protected override void OnCreate()
    {
        if (_wardrobe is not { } wardrobe) return;
        GameRandom random = Runtime.Random;
        Body = random.Range(0, wardrobe.Bodies.Length);
        Skin = random.Range(0, VisitorWardrobe.Skins.Length);
        Headwear = VisitorWardrobe.Headwear[random.Range(0, VisitorWardrobe.Headwear.Length)];
        int hair = random.Range(0, VisitorWardrobe.Hairs.Length);
        Shirt = VisitorWardrobe.Shirts[random.Range(0, VisitorWardrobe.Shirts.Length)];
        Trousers = VisitorWardrobe.Trousers[random.Range(0, VisitorWardrobe.Trousers.Length)];
        Height = random.Range(_minHeight, _maxHeight);

        Transform? figure = Transform.Find("Figure");
        if (figure is null) return;
        figure.LocalScale = new Vector3(Height);
        Dress(figure.Find("Body"), wardrobe.Bodies[Body], Shirt);
        Dress(figure.Find("Body/Head"), wardrobe.Head(Skin, Headwear, hair), Color.White);
        Dress(figure.Find("Body/LeftArm"), wardrobe.Arm, Shirt);
        Dress(figure.Find("Body/RightArm"), wardrobe.Arm, Shirt);
        // A dress shows bare legs below it.
        Color legs = Body == 2 ? VisitorWardrobe.Skins[Skin] : Trousers;
        Dress(figure.Find("LeftLeg"), wardrobe.Leg, legs);
        Dress(figure.Find("RightLeg"), wardrobe.Leg, legs);
    }

    private static void Dress(Transform? part, Mesh mesh, Color tint)
    {
        if (part?.SceneObject.GetComponent<MeshRenderer>() is not { } renderer) return;
        renderer.Mesh = mesh;
        if (tint == Color.White)
        {
            renderer.SetPropertyBlock(null);
            return;
        }

        var block = new PropertyBlock();
        block.SetColor(ShaderProperty.Color, tint);
        renderer.SetPropertyBlock(block);
    }
}
