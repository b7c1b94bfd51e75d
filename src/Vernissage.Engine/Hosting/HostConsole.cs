namespace Vernissage.Engine;

/// <summary>
/// The console sinks of a host run: the terminal, and the log file of --log when given. A log file that cannot
/// be used is refused before the game starts.
/// </summary>
public sealed class HostConsole : IDisposable
{
    private readonly FileSink? _file;

    private HostConsole(IConsoleSink[] sinks, FileSink? file)
    {
        Sinks = sinks;
        _file = file;
    }

    public IConsoleSink[] Sinks { get; }

    /// <summary>The sinks for <paramref name="options"/>; none, after a message on standard error, when the log file cannot be used.</summary>
    public static HostConsole? Open(HostOptions options, string title)
    {
        var terminal = new TerminalSink();
        if (options.LogFile is not { } path) return new HostConsole(new IConsoleSink[] { terminal }, null);
        FileSink? file = FileSink.TryOpen(path, terminal, out string? problem);
        if (file is null)
        {
            Console.Error.WriteLine($"{title}: the log file '{path}' cannot be written ({problem?.TrimEnd('.')}).");
            Console.Error.WriteLine(HostOptions.Usage(title));
            return null;
        }

        return new HostConsole(new IConsoleSink[] { terminal, file }, file);
    }

    public void Dispose() => _file?.Dispose();
}
