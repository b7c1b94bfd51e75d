using System.Runtime.InteropServices;

namespace Vernissage.Workshop;

/// <summary>
/// Decides when the canvas counts as painted. Once the colours are blended it reads the canvas's paint
/// texture back every half second and counts the pixels that carry any paint (alpha above 0). When more
/// than 80 % of them do, the painting-done event is raised on the following check. Each sample also sets the
/// painting screen's progress meter: the painted share over the finishing share, so the meter reads full at
/// the threshold.
/// </summary>
public sealed class PaintingProgressCheck : Component
{
    public const int SampleSize = 512;
    public const float SampleInterval = 0.5f;
    public const float DoneShare = 0.8f;

    public SimpleEvent? _paintingDone_Event;
    public MeshRenderer? _meshRenderer;
    public BoolVariable? _colorsBlended_Variable;

    /// <summary>The progress meter's value, 0 to 1: set from each sample, cleared when a new canvas comes.</summary>
    public FloatVariable? _progress_Variable;
    public bool _done;

    // One read-back buffer of 512 × 512 RGBA pixels, kept for every sample.
    private byte[]? _readBack;

    /// <summary>Pixels in the read-back buffer: the whole the share is taken of.</summary>
    public static int TotalPixels => SampleSize * SampleSize;

    /// <summary>The painted share of the last sample, 0 before the first.</summary>
    public float PaintedShare { get; private set; }

    /// <summary>What the meter shows for a painted share: full at the finishing share.</summary>
    public static float MeterValue(float share) => Math.Clamp(share / DoneShare, 0f, 1f);

    protected override void OnActivate()
    {
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged += OnColorsBlended;
        if (_progress_Variable is not null) _progress_Variable.Value = 0f;
    }

    protected override void OnDeactivate()
    {
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged -= OnColorsBlended;
    }

    public void OnColorsBlended()
    {
        if (_colorsBlended_Variable is { Value: true }) StartRoutine(CheckPixels());
    }

    public IEnumerator<Wait> CheckPixels()
    {
        while (true)
        {
            if (_done)
            {
                _paintingDone_Event?.Invoke();
                yield break;
            }

            if (_meshRenderer?.SharedMaterial?.MainTexture is RenderTexture canvas)
            {
                int painted = Sample(canvas);
                PaintedShare = painted / (float)TotalPixels;
                _done = PaintedShare > DoneShare;
                if (_progress_Variable is not null) _progress_Variable.Value = MeterValue(PaintedShare);
            }

            yield return Wait.Seconds(SampleInterval);
        }
    }

    /// <summary>Reads the canvas back into the kept buffer and counts its painted pixels.</summary>
    private int Sample(RenderTexture canvas)
    {
        _readBack ??= new byte[TotalPixels * 4];
        if (canvas.Width == SampleSize && canvas.Height == SampleSize)
        {
            canvas.ReadBack(_readBack);
        }
        else
        {
            // A canvas of another size fills what overlaps the read-back rectangle from its corner; the
            // rest reads as unpainted.
            Array.Clear(_readBack);
            int rows = Math.Min(SampleSize, canvas.Height), bytes = Math.Min(SampleSize, canvas.Width) * 4;
            for (int y = 0; y < rows; y++) Buffer.BlockCopy(canvas.Pixels, y * canvas.Width * 4, _readBack, y * SampleSize * 4, bytes);
        }

        return CountPainted(_readBack);
    }

    /// <summary>The number of RGBA pixels whose alpha byte is not 0; only the alpha bytes are looked at.</summary>
    public static int CountPainted(ReadOnlySpan<byte> rgba)
    {
        ReadOnlySpan<uint> pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        // Alpha is the fourth byte of each pixel: the high byte of a little-endian word.
        uint alphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        int unpainted = 0;
        int i = 0;
        if (Vector.IsHardwareAccelerated && pixels.Length >= Vector<uint>.Count)
        {
            var mask = new Vector<uint>(alphaMask);
            Vector<uint> zeros = Vector<uint>.Zero;
            ReadOnlySpan<Vector<uint>> blocks = MemoryMarshal.Cast<uint, Vector<uint>>(pixels);
            foreach (Vector<uint> block in blocks)
            {
                // Lanes with no alpha become all ones (that is, minus one) and are subtracted.
                zeros -= Vector.Equals(block & mask, Vector<uint>.Zero);
            }

            for (int lane = 0; lane < Vector<uint>.Count; lane++) unpainted += (int)zeros[lane];
            i = blocks.Length * Vector<uint>.Count;
        }

        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & alphaMask) == 0) unpainted++;
        }

        return pixels.Length - unpainted;
    }
}
