namespace Vernissage.Gallery;

/// <summary>One row of the painting catalogue: a painting's id and its picture.</summary>
public sealed class PaintingData
{
    public string _id = "";
    public Texture? _texture;

    public string Id => _id;

    public Texture? Texture => _texture;
}
