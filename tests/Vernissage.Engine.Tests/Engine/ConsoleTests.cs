/*
 * Checks how console text reaches its destinations: tags are stripped for files and pipes, or
 * turned into escape codes for a terminal. The sink tests write through a GameConsole and inspect
 * what came out, including when a log file stops accepting lines.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

public sealed class ConsoleTests
{
    /// <summary>
    /// The last case guards ordinary text: angle brackets with spaces inside are no tag and must
    /// survive.
    /// </summary>
    [Theory]
    [InlineData("<color=#00FF00> A</color> Initialization END!", " A Initialization END!")]
    [InlineData("<color=#00FF00>SystemsHandler: 2 systems.</color>\n<color=#FF0000>Left</color>", "SystemsHandler: 2 systems.\nLeft")]
    [InlineData("<b>bold</b> and <size=12>big</size>", "bold and big")]
    [InlineData("a < b > c", "a < b > c")]
    public void Files_and_pipes_get_the_text_without_colour_tags(string line, string plain) =>
        Assert.Equal(plain, RichText.Strip(line));

    [Fact]
    public void A_terminal_gets_colour_codes_for_colour_tags()
    {
        string ansi = RichText.ToAnsi("<color=#FF8000>hot</color> cold");
        // FF8000 becomes 255, 128, 0 in the 24-bit colour code, and the closing tag becomes code
        // 39, which restores the default text colour alone.
        Assert.Equal("\u001b[38;2;255;128;0mhot\u001b[39m cold", ansi);
    }

    [Fact]
    public void A_log_file_keeps_each_line_with_its_channel_and_no_tags()
    {
        string path = Path.Combine(TestFolders.New("log"), "log.txt");
        // The sink is closed at the end of this block, before the file is read back, so the lines
        // are flushed and the file is free.
        using (var sink = new FileSink(path))
        {
            var console = new GameConsole(sink);
            console.Info(": <color=#FFFF00>ALL systems handled!</color>");
            console.Warning(": careful");
            console.Error("broken");
        }

        Assert.Equal(new[] { ": ALL systems handled!", "[warning] : careful", "[error] broken" }, File.ReadAllLines(path));
    }

    [Theory]
    [InlineData(LogChannel.Information, false)]
    [InlineData(LogChannel.Warning, true)]
    [InlineData(LogChannel.Error, true)]
    public void The_terminal_gets_warnings_and_errors_on_standard_error(LogChannel channel, bool onErrors)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        new GameConsole(new TerminalSink(output, errors)).Write(channel, "<b>line</b>");

        // Both streams are checked, so a line sent to the two at once would fail; Trim drops the
        // line ending.
        Assert.Equal(onErrors ? "" : "line", output.ToString().Trim());
        Assert.Equal(onErrors ? RichText.ChannelMark(channel) + "line" : "", errors.ToString().Trim());
    }

    [Fact]
    public void A_log_file_that_stops_taking_lines_is_reported_once_and_the_console_goes_on()
    {
        var report = new CaptureSink();
        var other = new CaptureSink();
        var console = new GameConsole(new FileSink(new FailingWriter(linesBeforeFull: 1), "full.log", report), other);

        for (int i = 0; i < 5; i++) console.Info("line " + i);

        Assert.Equal(5, other.Lines.Count);
        Assert.Contains("could not be written", Assert.Single(report.TextsOn(LogChannel.Error)));
    }

    /// <summary>A writer on a disk that fills up.</summary>
    private sealed class FailingWriter(int linesBeforeFull) : StringWriter
    {
        private int _lines;

        public override void WriteLine(string? value)
        {
            // Compares before counting: with a limit of 1 the first call sees 0 and passes, the
            // second sees 1 and throws, as do later ones.
            if (_lines++ >= linesBeforeFull) throw new IOException("No space left on device");
            base.WriteLine(value);
        }
    }
}
