/*
 * Creates a square framebuffer with a colour and a depth texture on the device, and wraps the
 * depth one as a Texture2D so that shaders can sample it.
 */
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>The depth picture of the scene as the light sees it, drawn before the view each frame.</summary>
internal sealed class ShadowMap
{
    public ShadowMap(int size)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(Framebuffer);
        unsafe
        {
            ColorId = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        // False asks for a texture and not a renderbuffer, which a shader could not sample.
        DepthId = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(Framebuffer, ColorId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(Framebuffer, DepthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // An incomplete framebuffer does not throw here; callers learn of it from Complete.
        Complete = Rlgl.FramebufferComplete(Framebuffer);
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }
    public uint Framebuffer { get; }
    public uint ColorId { get; }
    public uint DepthId { get; }
    public bool Complete { get; }

    public Texture2D DepthTexture => new() { Id = DepthId, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
}
