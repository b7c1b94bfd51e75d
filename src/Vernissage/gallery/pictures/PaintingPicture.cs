namespace Vernissage.Gallery;

/// <summary>One of the game's own paintings: an id, the colours the workshop ring offers for it, and how it is drawn.</summary>
public abstract class PaintingPicture
{
    /// <summary>The painting's id; it never contains "." or "_".</summary>
    public abstract string Id { get; }

    /// <summary>The three to five colours the painting is made of, in ring order.</summary>
    public abstract Color[] Palette { get; }

    /// <summary>Draws the picture onto a fresh sheet.</summary>
    protected abstract void Draw(PictureCanvas canvas);

    /// <summary>The width and height of every painting's picture, the canvas's size.</summary>
    public const int Size = 512;

    /// <summary>Draws the picture at the canvas's size, 512 × 512.</summary>
    public Texture Render()
    {
        var canvas = new PictureCanvas(Size, Id.Aggregate(17, (h, ch) => h * 31 + ch));
        Draw(canvas);
        return canvas.ToTexture(Id);
    }

    /// <summary>A palette colour made lighter (towards white) or darker (towards black) by a share.</summary>
    protected static Color Shade(Color c, float share) => share >= 0f
        ? Color.LerpUnclamped(c, Color.White, share)
        : Color.LerpUnclamped(c, Color.Black, -share);

    protected static Color Hex(string hex)
    {
        uint v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
