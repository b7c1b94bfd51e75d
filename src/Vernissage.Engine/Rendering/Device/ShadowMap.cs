using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// The depth picture of the scene as the light sees it. It is drawn into one depth texture, and once it has held
/// still for a frame it is copied into a second one, which the lit shader reads from then on: the software renderer,
/// before the first draw that reads a texture it has drawn into, finishes the frame's clear as a pass of its own
/// (about 0.6 ms of a 540 × 960 frame, every frame the picture is read), while a texture it has only copied into is
/// read like any other. While the picture is drawn again frame after frame (someone walking through the light) the
/// drawn texture is read at once, since copying it each frame would cost more than the pass.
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
    private bool _copyCurrent;

    public int Size { get; }
    public uint Framebuffer { get; }
    public uint DepthId { get; }
    public bool Complete { get; }

    /// <summary>The texture the lit shader reads the light's picture from this frame.</summary>
    public Texture2D DepthTexture => new()
    {
        Id = _copyCurrent ? _copyId : DepthId,
        Width = Size,
        Height = Size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedGrayscale,
    };

    /// <summary>Says the picture was just drawn again: the copy is behind it until the next <see cref="CopyIfBehind"/>.</summary>
    public void MarkDrawn() => _copyCurrent = false;

    /// <summary>On a frame the picture was not drawn: brings the copy up to it, if it is behind.</summary>
    public void CopyIfBehind()
    {
        if (!_copies || _copyCurrent) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebufferTarget, Framebuffer);
        Rlgl.BindFramebuffer(DrawFramebufferTarget, _copyFramebuffer);
        Native.BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
        Rlgl.DisableFramebuffer();
        _copyCurrent = true;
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
