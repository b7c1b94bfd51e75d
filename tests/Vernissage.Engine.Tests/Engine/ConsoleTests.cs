using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

public sealed class ConsoleTests
{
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
        Assert.Equal("\u001b[38;2;255;128;0mhot\u001b[39m cold", ansi);
    }

    [Fact]
    public void A_log_file_keeps_each_line_with_its_channel_and_no_tags()
    {
        string path = Path.Combine(TestFolders.New("log"), "log.txt");
        using (var sink = new FileSink(path))
        {
            var console = new GameConsole(sink);
            console.Info(": <color=#FFFF00>ALL systems handled!</color>");
            console.Warning(": careful");
            console.Error("broken");
        }

        Assert.Equal(new[] { ": ALL systems handled!", "[warning] : careful", "[error] broken" }, File.ReadAllLines(path));
    }
}
