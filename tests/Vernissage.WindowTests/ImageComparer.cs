namespace Vernissage.WindowTests;

/// <summary>
/// Compares a rendered picture with its reference. A pixel differs when any of its red, green and blue
/// channels is further than <see cref="ChannelTolerance"/> (0 to 255) from the reference's; the pictures
/// match when they have the same size and at most <see cref="AllowedFraction"/> of their pixels differ.
/// Alpha is left out: screenshots are opaque.
/// </summary>
public sealed record ImageComparer(int ChannelTolerance, double AllowedFraction)
{
    public ImageComparison Compare(PngImage expected, PngImage actual)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
        {
            return new ImageComparison(this, false, 0, expected.Width * expected.Height, 0, null,
                $"the picture is {actual.Width}x{actual.Height}, the reference {expected.Width}x{expected.Height}");
        }

        int differing = 0, largest = 0;
        var diff = new PngImage(expected.Width, expected.Height, new byte[expected.Rgba.Length]);
        for (int y = 0; y < expected.Height; y++)
        {
            for (int x = 0; x < expected.Width; x++)
            {
                var (er, eg, eb, _) = expected.Pixel(x, y);
                var (ar, ag, ab, _) = actual.Pixel(x, y);
                int delta = Math.Max(Math.Abs(er - ar), Math.Max(Math.Abs(eg - ag), Math.Abs(eb - ab)));
                largest = Math.Max(largest, delta);
                if (delta > ChannelTolerance)
                {
                    differing++;
                    // Differing pixels in red, brighter the further off they are.
                    diff.SetPixel(x, y, ((byte)Math.Min(255, 128 + delta / 2), 0, 0, 255));
                }
                else
                {
                    // The rest as a faint grey copy of the reference, to show where the red lies.
                    byte grey = (byte)(200 + (er * 3 + eg * 6 + eb) / 10 * 55 / 255);
                    diff.SetPixel(x, y, (grey, grey, grey, 255));
                }
            }
        }

        int total = expected.Width * expected.Height;
        return new ImageComparison(this, true, differing, total, largest, diff, null);
    }
}

/// <summary>What a comparison found.</summary>
public sealed record ImageComparison(
    ImageComparer Comparer, bool SameSize, int DifferingPixels, int TotalPixels, int LargestDifference, PngImage? Diff, string? Mismatch)
{
    public double DifferingFraction => TotalPixels == 0 ? 0.0 : (double)DifferingPixels / TotalPixels;

    public bool Matches => SameSize && DifferingFraction <= Comparer.AllowedFraction;

    public override string ToString() => Mismatch ??
        $"{DifferingPixels} of {TotalPixels} pixels ({DifferingFraction:P3}) differ by more than {Comparer.ChannelTolerance} " +
        $"in a channel (allowed: {Comparer.AllowedFraction:P3}); the largest difference is {LargestDifference}";
}
