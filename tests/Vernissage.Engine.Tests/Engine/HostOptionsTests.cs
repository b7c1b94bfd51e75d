/*
 * Feeds argument lists to the option parser and checks the values read, or the exact message when
 * it refuses them. A refusal returns null and sets the error; a success leaves the error null. The
 * last test checks the default data folder for the platform it runs on.
 */
namespace Vernissage.Engine.Tests.Engine;

public sealed class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        HostOptions o = HostOptions.Parse(new[]
        {
            "--headless", "--frames", "12", "--seconds", "2.5", "--scene", "workshop", "--data-dir", "d",
            "--seed", "-4", "--log", "l.txt", "--autoplay", "--profile", "--fixed-clock",
        }, out string? error)!;
        Assert.Null(error);
        Assert.True(o.Headless && o.Autoplay && o.Profile && o.FixedClock);
        // A second parse without these flags shows that they are off unless given.
        HostOptions plain = HostOptions.Parse(new[] { "--headless" }, out _)!;
        Assert.False(plain.Profile || plain.FixedClock);
        // The seed -4 is taken as a value despite its leading dash.
        Assert.Equal((12, 2.5f, "workshop", "d", -4, "l.txt"), (o.Frames, o.Seconds, o.Scene, o.DataDirectory, o.Seed, o.LogFile));
        // Parsed on its own because a screenshot is refused together with --headless.
        Assert.Equal("s.png", HostOptions.Parse(new[] { "--screenshot", "s.png" }, out _)!.Screenshot);
    }

    /// <summary>
    /// A following word that starts with two dashes is not taken as a value, so "--scene
    /// --headless" lacks one, while "-1" is read and then fails the range. The screenshot conflict
    /// is listed in both orders, so it must not depend on which option comes first.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number above 0, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number above 0, not '0'", "--frames", "0")]
    [InlineData("--seconds needs a number of seconds above 0, not '-1'", "--seconds", "-1")]
    [InlineData("--seconds needs a number of seconds above 0, not 'NaN'", "--seconds", "NaN")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--screenshot needs the window: a headless run draws nothing to save", "--headless", "--screenshot", "s.png")]
    [InlineData("--screenshot needs the window: a headless run draws nothing to save", "--screenshot", "s.png", "--headless")]
    public void Malformed_options_are_refused_with_a_clear_message(string message, params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out string? error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_default_data_folder_is_the_users_data_folder()
    {
        string dir = HostOptions.DefaultDataDirectory("Vernissage");
        // The folder name is lower case on Linux and keeps its case elsewhere.
        Assert.EndsWith(OperatingSystem.IsLinux() ? "vernissage" : "Vernissage", dir);
        Assert.True(Path.IsPathRooted(dir));
    }
}
