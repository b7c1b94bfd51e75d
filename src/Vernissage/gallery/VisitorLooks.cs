namespace Vernissage.Gallery;

/// <summary>
/// Dresses a visitor when it is created, and again each time it comes back after being put away: a
/// silhouette, a height, a skin tone, hair or a hat and the colours of its clothes, all drawn from the game's
/// seeded random source, on the template's shared meshes.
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

    private readonly PropertyBlock _tint = new();
    private Transform? _figure;
    private readonly Transform?[] _parts = new Transform?[6];
    private bool _putAway;

    protected override void OnCreate()
    {
        _figure = Transform.Find("Figure");
        if (_figure is { } figure)
        {
            _parts[0] = figure.Find("Body");
            _parts[1] = figure.Find("Body/Head");
            _parts[2] = figure.Find("Body/LeftArm");
            _parts[3] = figure.Find("Body/RightArm");
            _parts[4] = figure.Find("LeftLeg");
            _parts[5] = figure.Find("RightLeg");
        }

        DressAnew();
    }

    protected override void OnActivate()
    {
        if (!_putAway) return;
        _putAway = false;
        DressAnew();
    }

    protected override void OnDeactivate() => _putAway = true;

    /// <summary>Draws a new look and puts it on.</summary>
    private void DressAnew()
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

        if (_figure is not { } figure) return;
        figure.LocalScale = new Vector3(Height);
        Dress(_parts[0], wardrobe.Bodies[Body], Shirt);
        Dress(_parts[1], wardrobe.Head(Skin, Headwear, hair), Color.White);
        Dress(_parts[2], wardrobe.Arm, Shirt);
        Dress(_parts[3], wardrobe.Arm, Shirt);
        // A dress shows bare legs below it.
        Color legs = Body == 2 ? VisitorWardrobe.Skins[Skin] : Trousers;
        Dress(_parts[4], wardrobe.Leg, legs);
        Dress(_parts[5], wardrobe.Leg, legs);
    }

    private void Dress(Transform? part, Mesh mesh, Color tint)
    {
        if (part?.SceneObject.GetComponent<MeshRenderer>() is not { } renderer) return;
        renderer.Mesh = mesh;
        if (tint == Color.White)
        {
            renderer.SetPropertyBlock(null);
            return;
        }

        // The renderer copies the block's values, so one block dresses every part.
        _tint.SetColor(ShaderProperty.Color, tint);
        renderer.SetPropertyBlock(_tint);
    }
}
