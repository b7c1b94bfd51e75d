using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>A texture's copy on the graphics device, sent on first use and again only after its version moves.</summary>
internal sealed unsafe class DeviceTexture
{
    private DeviceTexture(Texture2D texture, int version)
    {
        Texture = texture;
        Version = version;
    }

    public Texture2D Texture { get; }
    public int Version { get; private set; }

    public static Texture2D Of(Texture texture)
    {
        if (texture.DeviceHandle is DeviceTexture d)
        {
            if (d.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                {
                    Rlgl.UpdateTexture(d.Texture.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
                }

                d.Version = texture.Version;
            }

            return d.Texture;
        }

        return Make(texture);
    }

    // Apart from Of, so the release callback's captured id is only made with a new copy: a lambda's captures in
    // Of's own scope would cost every draw an object.
    private static Texture2D Make(Texture texture)
    {
        uint id;
        fixed (byte* p = texture.Pixels)
        {
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var t = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(t, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        texture.DeviceHandle = new DeviceTexture(t, texture.Version);
        DeviceResources.Replace(texture, () => Rlgl.UnloadTexture(id));
        return t;
    }
}
