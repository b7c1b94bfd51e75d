using Xunit;

namespace Vernissage.WindowTests;

/// <summary>Screenshots of the four phases of an autoplayed painting in a real window, against their references.</summary>
public sealed class WorkshopWindowTests
{
    /// <summary>Seconds into an autoplayed run at which each phase is on screen; "done" runs to the end.</summary>
    public static TheoryData<string, float> Phases => new()
    {
        { "ring", 2f },
        { "stirring", 8.5f },
        { "painting", 14f },
        { "done", 0f },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void Each_phase_of_the_workshop_draws_its_reference_picture(string phase, float seconds)
    {
        string dir = GameProcess.TempFolder("workshop-" + phase);
        string shot = Path.Combine(dir, phase + ".png");
        var args = new List<string> { "--scene", "workshop", "--autoplay", "--fixed-clock", "--screenshot", shot, "--data-dir", dir };
        args.AddRange(seconds > 0f ? new[] { "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) } : new[] { "--seconds", "120" });
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(180), args.ToArray());
        // A run cut short by --seconds ends with 1 and says so; the full run ends with 0 once the painting is done.
        if (seconds > 0f) Assert.True(code == 1 && output.Contains("not finished before the time ran out"), output);
        else Assert.True(code == 0 && output.Contains("painting done"), output);
        Assert.True(File.Exists(shot), output);
        PngImage image = PngImage.Load(shot);
        Assert.Equal(540, image.Width);
        ReferencePictures.AssertMatches("workshop-" + phase, shot);
    }
}
