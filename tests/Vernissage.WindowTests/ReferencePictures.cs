using System.Reflection;
using Xunit;

namespace Vernissage.WindowTests;

/// <summary>
/// The reference pictures of the scenes, kept in the repository at half the window's size (270x480). A test
/// renders its scene on the fixed frame clock, shrinks the screenshot and compares it with the reference.
/// Setting VERNISSAGE_REFRESH_PICTURES=1 (or running ./refresh-pictures) writes the new pictures as the
/// references instead. A failed comparison leaves the picture, the reference and a diff image in
/// picture-failures/ beside the test assembly.
/// </summary>
public static class ReferencePictures
{
    public const string RefreshVariable = "VERNISSAGE_REFRESH_PICTURES";

    /// <summary>The references are kept at the window's size divided by this.</summary>
    public const int Shrink = 2;

    /// <summary>
    /// A channel may be 8 of 255 off and 0.1 % of the pixels (130 of 270x480) may be further off. The software
    /// renderer repeats a frame bit for bit on one machine; the margin is for another processor or renderer
    /// version rounding an edge or a gradient differently. A turned light, a mirrored or swapped picture, a
    /// moved object or a changed colour is far outside it.
    /// </summary>
    public static readonly ImageComparer Comparer = new(ChannelTolerance: 8, AllowedFraction: 0.001);

    public static bool Refreshing => Environment.GetEnvironmentVariable(RefreshVariable) == "1";

    /// <summary>The folder of the references in the source tree (set by the test project at build time).</summary>
    public static string Folder { get; } = typeof(ReferencePictures).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "ReferencePictures").Value!;

    public static string FailureFolder => Path.Combine(AppContext.BaseDirectory, "picture-failures");

    public static string PathOf(string name) => Path.Combine(Folder, name + ".png");

    /// <summary>A window screenshot at the size the references are kept at.</summary>
    public static PngImage LoadScreenshot(string path) => PngImage.Load(path).Shrunk(Shrink);

    /// <summary>
    /// Asserts that a window screenshot matches the named reference; when refreshing, makes it the reference.
    /// </summary>
    public static void AssertMatches(string name, string screenshotPath)
    {
        PngImage picture = LoadScreenshot(screenshotPath);
        // What an earlier failed run left of this picture would now mislead.
        if (Directory.Exists(FailureFolder))
        {
            foreach (string kind in new[] { "actual", "expected", "diff" }) File.Delete(Path.Combine(FailureFolder, $"{name}.{kind}.png"));
        }

        if (Refreshing)
        {
            picture.Save(PathOf(name));
            return;
        }

        if (!File.Exists(PathOf(name)))
        {
            Assert.Fail($"There is no reference picture {PathOf(name)}; make it with ./refresh-pictures. {WriteFailure(name, picture, null)}");
        }

        ImageComparison result = Compare(name, picture);
        if (!result.Matches) Assert.Fail($"{name}: {result}. {WriteFailure(name, picture, result)}");
    }

    /// <summary>Compares a picture with the named reference (never writes one).</summary>
    public static ImageComparison Compare(string name, PngImage picture) => Comparer.Compare(PngImage.Load(PathOf(name)), picture);

    /// <summary>Writes the picture, its reference and the diff image for a failed test; says where.</summary>
    private static string WriteFailure(string name, PngImage picture, ImageComparison? result)
    {
        string prefix = Path.Combine(FailureFolder, name);
        picture.Save(prefix + ".actual.png");
        if (File.Exists(PathOf(name))) File.Copy(PathOf(name), prefix + ".expected.png", overwrite: true);
        result?.Diff?.Save(prefix + ".diff.png");
        return $"The rendered picture and a diff image are in {FailureFolder} ({name}.actual.png, {name}.diff.png).";
    }
}
