namespace Vernissage.Gallery;

/// <summary>One painting level: which picture is painted, the easel it is painted on, and the colours the workshop offers.</summary>
public sealed class Painting
{
    public string _paintingId = "";
    public Template? _template;
    public Color[] _colors = Array.Empty<Color>();

    /// <summary>The key into the painting catalogue.</summary>
    public string PaintingId => _paintingId;

    /// <summary>The easel template for this painting.</summary>
    public Template? Template => _template;

    /// <summary>The colours handed to the easel's ring.</summary>
    public Color[] Colors => _colors;
}
