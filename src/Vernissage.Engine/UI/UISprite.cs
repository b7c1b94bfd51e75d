using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// A picture for images: a texture made by code, and for nine-slicing the widths of its borders in pixels
/// (left, bottom, right, top).
/// </summary>
public sealed class UISprite
{
    public UISprite(string name, Texture texture, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>Left, bottom, right and top border widths in pixels.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => $"UISprite({Name})";
}
