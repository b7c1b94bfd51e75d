using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// The depth picture of the scene as the light sees it. It is drawn into one depth texture and copied into a
/// second one, which the lit shader reads: the software renderer, before the first draw that reads a texture it
/// has drawn into, finishes the frame's clear as a pass of its own (about 0.6 ms of a 540 × 960 frame, every frame
/// the picture is read), while a texture it has only copied into is read like any other.
/// </summary>
internal sealed partial class ShadowMap
{
    private const int ReadFramebufferTarget = 0x8CA8;
    private const int DrawFramebufferTarget = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    public ShadowMap(int size)
    {
        Size = size;
        // A colour target keeps a framebuffer complete on every driver; its colour is never written, so the two
        // framebuffers share one.
        uint color;
        unsafe
        {
            color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        Framebuffer = MakeFramebuffer(size, color, out uint depth, out bool complete);
        DepthId = depth;
        _copyFramebuffer = MakeFramebuffer(size, color, out uint copy, out bool copyComplete);
        _copyId = copy;
        Complete = complete;
        // Without a complete copy the shader reads the drawn picture itself, slower but the same.
        _copies = complete && copyComplete;
    }

    private readonly uint _copyFramebuffer;
    private readonly uint _copyId;
    private readonly bool _copies;

    public int Size { get; }
    public uint Framebuffer { get; }
    public uint DepthId { get; }
    public bool Complete { get; }

    /// <summary>The texture the lit shader reads the light's picture from.</summary>
    public Texture2D DepthTexture => new()
    {
        Id = _copies ? _copyId : DepthId,
        Width = Size,
        Height = Size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedGrayscale,
    };

    /// <summary>Copies the picture just drawn to the texture the shader reads; the picture's framebuffer must be bound.</summary>
    public void Publish()
    {
        if (!_copies) return;
        Rlgl.BindFramebuffer(ReadFramebufferTarget, Framebuffer);
        Rlgl.BindFramebuffer(DrawFramebufferTarget, _copyFramebuffer);
        Native.BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
    }

    private static uint MakeFramebuffer(int size, uint color, out uint depth, out bool complete)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        return framebuffer;
    }

    private static partial class Native
    {
        // The binding of the device library names this call without its arguments, so it is reached directly.
        [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
        public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
    }
}
