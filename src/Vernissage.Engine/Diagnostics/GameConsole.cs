using System.Text;
using System.Text.RegularExpressions;

namespace Vernissage.Engine;

/// <summary>The console's channels.</summary>
public enum LogChannel
{
    Information,
    Warning,
    Error,
}

/// <summary>Where console lines go.</summary>
public interface IConsoleSink
{
    void Write(LogChannel channel, string text);
}

/// <summary>
/// The game's console. Lines may carry rich-text colour tags such as "&lt;color=#00FF00&gt;"; sinks decide how
/// to show them.
/// </summary>
public sealed class GameConsole
{
    private readonly List<IConsoleSink> _sinks = new();
    private readonly object _lock = new();

    public GameConsole(params IConsoleSink[] sinks)
    {
        _sinks.AddRange(sinks);
    }

    public void AddSink(IConsoleSink sink)
    {
        lock (_lock) _sinks.Add(sink);
    }

    public void RemoveSink(IConsoleSink sink)
    {
        lock (_lock) _sinks.Remove(sink);
    }

    public void Info(string text) => Write(LogChannel.Information, text);

    public void Warning(string text) => Write(LogChannel.Warning, text);

    public void Error(string text) => Write(LogChannel.Error, text);

    public void Write(LogChannel channel, string text)
    {
        lock (_lock)
        {
            foreach (IConsoleSink s in _sinks) s.Write(channel, text);
        }
    }
}

/// <summary>Rich-text helpers for console lines.</summary>
public static partial class RichText
{
    [GeneratedRegex(@"</?(color|b|i|size|u)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();

    [GeneratedRegex(@"<color=#([0-9a-fA-F]{6})([0-9a-fA-F]{2})?>|</color>", RegexOptions.IgnoreCase)]
    private static partial Regex ColorPattern();

    /// <summary>The text without rich-text tags.</summary>
    public static string Strip(string text) => text.IndexOf('<') < 0 ? text : TagPattern().Replace(text, "");

    /// <summary>The text with colour tags turned into terminal colour codes and other tags removed.</summary>
    public static string ToAnsi(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        string coloured = ColorPattern().Replace(text, m =>
        {
            if (m.Value.StartsWith("</", StringComparison.Ordinal)) return "\u001b[39m";
            string hex = m.Groups[1].Value;
            int r = Convert.ToInt32(hex[..2], 16), g = Convert.ToInt32(hex[2..4], 16), b = Convert.ToInt32(hex[4..6], 16);
            return $"\u001b[38;2;{r};{g};{b}m";
        });
        return TagPattern().Replace(coloured, "");
    }

    /// <summary>The channel's mark at the start of a written line ("" for information).</summary>
    public static string ChannelMark(LogChannel channel) => channel switch
    {
        LogChannel.Warning => "[warning] ",
        LogChannel.Error => "[error] ",
        _ => "",
    };
}

/// <summary>Writes to standard output: colours on a terminal, plain text into files and pipes.</summary>
public sealed class TerminalSink : IConsoleSink
{
    private readonly bool _colour = !Console.IsOutputRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null;

    public void Write(LogChannel channel, string text)
    {
        string mark = RichText.ChannelMark(channel);
        if (_colour)
        {
            string lead = channel switch
            {
                LogChannel.Warning => "\u001b[33m",
                LogChannel.Error => "\u001b[31m",
                _ => "",
            };
            Console.Out.WriteLine(lead + mark + RichText.ToAnsi(text) + "\u001b[0m");
        }
        else
        {
            Console.Out.WriteLine(mark + RichText.Strip(text));
        }
    }
}

/// <summary>Appends plain lines to a file.</summary>
public sealed class FileSink : IConsoleSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileSink(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(LogChannel channel, string text) => _writer.WriteLine(RichText.ChannelMark(channel) + RichText.Strip(text));

    public void Dispose() => _writer.Dispose();
}

/// <summary>Keeps every line, for tests.</summary>
public sealed class CaptureSink : IConsoleSink
{
    private readonly List<(LogChannel Channel, string Text)> _lines = new();

    public IReadOnlyList<(LogChannel Channel, string Text)> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public IEnumerable<string> TextsOn(LogChannel channel) => Lines.Where(l => l.Channel == channel).Select(l => l.Text);

    public void Write(LogChannel channel, string text)
    {
        lock (_lines) _lines.Add((channel, text));
    }

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }
}
