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

/// <summary>
/// Writes to the terminal: information to standard output, warnings and errors to standard error, so that
/// scripts can tell them apart. Colours on a terminal, plain text into files and pipes.
/// </summary>
public sealed class TerminalSink : IConsoleSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _errors;
    private readonly bool _outputColour;
    private readonly bool _errorColour;

    /// <summary>A sink on the process's standard output and standard error.</summary>
    public TerminalSink()
    {
        bool colour = Environment.GetEnvironmentVariable("NO_COLOR") is null;
        _outputColour = colour && !Console.IsOutputRedirected;
        _errorColour = colour && !Console.IsErrorRedirected;
    }

    /// <summary>A sink on the given writers, without colours.</summary>
    public TerminalSink(TextWriter output, TextWriter errors)
    {
        _output = output;
        _errors = errors;
    }

    public void Write(LogChannel channel, string text)
    {
        bool toErrors = channel != LogChannel.Information;
        TextWriter writer = toErrors ? _errors ?? Console.Error : _output ?? Console.Out;
        string mark = RichText.ChannelMark(channel);
        if (toErrors ? _errorColour : _outputColour)
        {
            string lead = channel switch
            {
                LogChannel.Warning => "\u001b[33m",
                LogChannel.Error => "\u001b[31m",
                _ => "",
            };
            writer.WriteLine(lead + mark + RichText.ToAnsi(text) + "\u001b[0m");
        }
        else
        {
            writer.WriteLine(mark + RichText.Strip(text));
        }
    }
}

/// <summary>
/// Appends plain lines to a file. A write that fails (a full disk) is reported once on the sink given for
/// that, and the game goes on without the file.
/// </summary>
public sealed class FileSink : IConsoleSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly IConsoleSink? _report;
    private readonly string _path;
    private bool _failed;

    /// <exception cref="IOException">The file cannot be made or opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public FileSink(string path, IConsoleSink? report = null)
        : this(Open(path), path, report)
    {
    }

    /// <summary>A sink on an open writer, which it owns.</summary>
    public FileSink(TextWriter writer, string path, IConsoleSink? report = null)
    {
        _writer = writer;
        _path = path;
        _report = report;
    }

    /// <summary>
    /// Opens a log file, or says why it cannot be used: a folder, a folder that cannot be made, a file that
    /// may not be written.
    /// </summary>
    public static FileSink? TryOpen(string path, IConsoleSink? report, out string? problem)
    {
        problem = null;
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder");
            return new FileSink(path, report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static StreamWriter Open(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(LogChannel channel, string text)
    {
        if (_failed) return;
        try
        {
            _writer.WriteLine(RichText.ChannelMark(channel) + RichText.Strip(text));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            _failed = true;
            _report?.Write(LogChannel.Error, $"The log file {_path} could not be written ({e.Message}); the game goes on without it");
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The last lines could not be flushed; a failure was reported when they were written.
        }
    }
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
