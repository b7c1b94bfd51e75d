namespace Vernissage.Engine;

/// <summary>
/// A picture of 8-bit RGBA pixels kept on the CPU, row 0 at the bottom (texture coordinate v = 0). The
/// renderer uploads it to the graphics device on first use and again after each change; without a window
/// the CPU copy is all there is, so pixel reads work anywhere. A texture made with <see cref="Later"/> is a
/// picture still being drawn on a worker: the renderer shows a plain stand-in until it is ready, and the first
/// read of its pixels waits for the drawing, so what is read is always the finished picture.
/// </summary>
public class Texture
{
    private byte[] _pixels;
    private Task<Texture>? _drawing;

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size above zero.");
        Name = name;
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    private Texture(string name, int width, int height, Task<Texture> drawing)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size above zero.");
        Name = name;
        Width = width;
        Height = height;
        _pixels = Array.Empty<byte>();
        _drawing = drawing;
    }

    /// <summary>
    /// A texture of that name and size whose pixels come from <paramref name="drawing"/> when it ends; the
    /// drawn picture must have the same size. A drawing not started yet is run where its pixels are first read.
    /// </summary>
    public static Texture Later(string name, int width, int height, Task<Texture> drawing) => new(name, width, height, drawing);

    /// <summary>
    /// Starts a drawing nobody started yet on a worker now, for a picture that will be wanted soon; a picture
    /// drawn, or being drawn, is left as it is.
    /// </summary>
    public void StartDrawing()
    {
        if (Volatile.Read(ref _drawing) is { } drawing) WorkOnDemand.StartIfNotStarted(drawing);
    }

    /// <summary>False while the picture is still being drawn; reading its pixels then would wait.</summary>
    public bool IsReady => Volatile.Read(ref _drawing) is not { IsCompleted: false };

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the bottom.</summary>
    public byte[] Pixels
    {
        get
        {
            if (Volatile.Read(ref _drawing) is not null) FinishDrawing();
            return _pixels;
        }
    }

    public int PixelCount => Width * Height;

    /// <summary>Bumped by <see cref="MarkChanged"/>, so the device copy is refreshed only when needed.</summary>
    public int Version { get; private set; }

    /// <summary>The device's copy, owned by the renderer.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>Smooth sampling between pixels (true) or nearest pixel (false).</summary>
    public bool Smooth { get; set; } = true;

    public void MarkChanged() => Version++;

    /// <summary>Takes the drawn picture's pixels, waiting for the drawing when it is still going; its fault is thrown here.</summary>
    private void FinishDrawing()
    {
        Task<Texture>? drawing = Volatile.Read(ref _drawing);
        if (drawing is null) return;
        WorkOnDemand.RunHereIfNotStarted(drawing);
        Texture drawn = drawing.GetAwaiter().GetResult();
        if (drawn.Width != Width || drawn.Height != Height)
        {
            throw new InvalidOperationException($"The picture drawn for {Name} is {drawn.Width}x{drawn.Height}, not {Width}x{Height}.");
        }

        _pixels = drawn.Pixels;
        Volatile.Write(ref _drawing, null);
        MarkChanged();
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>The colour at a texture coordinate (0..1 each), nearest pixel, clamped at the edges.</summary>
    public Color Sample(float u, float v)
    {
        int x = Math.Clamp((int)(u * Width), 0, Width - 1);
        int y = Math.Clamp((int)(v * Height), 0, Height - 1);
        return GetPixel(x, y);
    }

    public void Fill(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }

        MarkChanged();
    }

    /// <summary>Copies every pixel of another texture of the same size.</summary>
    public void CopyFrom(Texture source)
    {
        if (source.Width != Width || source.Height != Height) throw new ArgumentException("Textures differ in size.", nameof(source));
        Buffer.BlockCopy(source.Pixels, 0, Pixels, 0, Pixels.Length);
        MarkChanged();
    }

    public override string ToString() => $"{GetType().Name}({Name} {Width}x{Height})";
}

/// <summary>
/// A texture that is drawn into at run time (for example a paint layer). Its CPU copy can be read back in
/// full at any time.
/// </summary>
public class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height) : base(name, width, height)
    {
    }

    /// <summary>Copies the whole picture into <paramref name="destination"/> (RGBA bytes, same size).</summary>
    public void ReadBack(byte[] destination)
    {
        if (destination.Length < Pixels.Length) throw new ArgumentException("The destination is too small.", nameof(destination));
        Buffer.BlockCopy(Pixels, 0, destination, 0, Pixels.Length);
    }
}
