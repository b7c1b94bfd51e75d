using Xunit;

namespace Vernissage.WindowTests;

/// <summary>
/// The reference comparison sees a real regression: the same scenes drawn with a light turned or the
/// easel's picture mirrored no longer match their references, while the unaltered probe does.
/// </summary>
public sealed class PictureAlterationTests
{
    public static TheoryData<string, string[], bool> Alterations => new()
    {
        { "world-test", new[] { "--scene", "world-test", "--frames", "20" }, true },
        { "world-test", new[] { "--scene", "world-test", "--frames", "20", "--turn-sun", "10" }, false },
        { "world-test", new[] { "--scene", "world-test", "--frames", "20", "--turn-sun", "30" }, false },
        { "world-test", new[] { "--scene", "world-test", "--frames", "20", "--mirror-texture", "Picture" }, false },
    };

    [Theory]
    [MemberData(nameof(Alterations))]
    public void An_altered_picture_fails_its_reference_comparison(string reference, string[] alteration, bool matches)
    {
        string dir = GameProcess.TempFolder("altered-" + reference);
        string shot = Path.Combine(dir, "altered.png");
        var args = new List<string>(alteration) { "--fixed-clock", "--screenshot", shot, "--data-dir", dir };
        (int code, string output) = GameProcess.RunDll(GameProcess.ProbeDll, TimeSpan.FromSeconds(120), null, args.ToArray());
        Assert.True(code == 0, output);

        ImageComparison result = ReferencePictures.Compare(reference, ReferencePictures.LoadScreenshot(shot));
        TestContext.Current.TestOutputHelper?.WriteLine($"{string.Join(' ', alteration)}: {result}");
        Assert.True(result.Matches == matches, $"{string.Join(' ', alteration)} against {reference}: {result}");
    }
}
