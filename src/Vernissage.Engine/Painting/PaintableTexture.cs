namespace Vernissage.Engine;

/// <summary>
/// Makes the renderer on its scene object paintable. <see cref="Source"/> is the picture hidden under the
/// primed canvas; <see cref="Activate"/> gives the renderer's material a fresh paint texture of
/// <see cref="Size"/> × <see cref="Size"/> 8-bit RGBA pixels as its main texture. Every pixel of it starts
/// at alpha 0 (nothing painted) in the canvas's primer colour; paint raises the alpha and brings the
/// picture through. The renderer shows the paint texture over a primed-canvas base, so alpha 0 looks like
/// bare canvas.
/// </summary>
public sealed class PaintableTexture : Component
{
    public const int Size = 512;

    /// <summary>The colour of primed, unpainted canvas.</summary>
    public static readonly Color CanvasWhite = new(0.96f, 0.95f, 0.91f);

    private Texture? _source;
    private byte[]? _sourcePixels;

    /// <summary>The picture that paint reveals; it may be of any size and is resampled on activation.</summary>
    public Texture? Source
    {
        get => _source;
        set
        {
            _source = value;
            _sourcePixels = null;
        }
    }

    /// <summary>The renderer whose main texture becomes the paint texture; its own scene object's when unset.</summary>
    public MeshRenderer? Renderer { get; set; }

    /// <summary>The paint texture, once activated.</summary>
    public RenderTexture? PaintTexture { get; private set; }

    public bool IsActivated => PaintTexture is not null;

    /// <summary>The source resampled to the paint texture's size (RGBA bytes, bottom row first), once activated.</summary>
    internal byte[]? SourcePixels => _sourcePixels;

    /// <summary>
    /// Starts a clean paint texture from the current source and makes it the renderer's main texture. A
    /// second activation starts the canvas afresh.
    /// </summary>
    public void Activate()
    {
        MeshRenderer? renderer = Renderer ?? GetComponent<MeshRenderer>();
        PaintTexture ??= new RenderTexture($"{Name} paint", Size, Size);
        var (r, g, b, _) = CanvasWhite.ToBytes();
        byte[] px = PaintTexture.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = 0;
        }

        PaintTexture.MarkChanged();
        _sourcePixels = Resample(_source);
        if (renderer is null) return;
        renderer.SharedMaterial ??= new Material($"{Name} canvas");
        renderer.SharedMaterial.MainTexture = PaintTexture;
        if (renderer.PropertyBlock is { } block && block.HasTexture(ShaderProperty.MainTex))
        {
            block.SetTexture(ShaderProperty.MainTex, PaintTexture);
        }
    }

    /// <summary>Share of pixels carrying any paint, 0 to 1.</summary>
    public float PaintedShare()
    {
        if (PaintTexture is null) return 0f;
        byte[] px = PaintTexture.Pixels;
        int n = 0;
        for (int i = 3; i < px.Length; i += 4)
        {
            if (px[i] != 0) n++;
        }

        return n / (float)PaintTexture.PixelCount;
    }

    private static byte[] Resample(Texture? source)
    {
        var result = new byte[Size * Size * 4];
        if (source is null)
        {
            // No picture: paint shows as plain white.
            Array.Fill(result, (byte)255);
            return result;
        }

        if (source.Width == Size && source.Height == Size)
        {
            Buffer.BlockCopy(source.Pixels, 0, result, 0, result.Length);
            return result;
        }

        byte[] src = source.Pixels;
        for (int y = 0; y < Size; y++)
        {
            int sy = Math.Min(source.Height - 1, (int)((y + 0.5f) * source.Height / Size));
            for (int x = 0; x < Size; x++)
            {
                int sx = Math.Min(source.Width - 1, (int)((x + 0.5f) * source.Width / Size));
                Buffer.BlockCopy(src, (sy * source.Width + sx) * 4, result, (y * Size + x) * 4, 4);
            }
        }

        return result;
    }
}
