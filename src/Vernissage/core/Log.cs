using System.Globalization;

namespace Vernissage.Core;

/// <summary>
/// The logging facade of one game: lines at or above the level threshold go to that game's console. Reached
/// through the game, <c>Log.For(Runtime)</c>.
/// </summary>
public sealed class Log
{
    private readonly GameConsole _console;

    private Log(GameConsole console)
    {
        _console = console;
    }

    /// <summary>The log of a game, made on first use.</summary>
    public static Log For(Runtime runtime) => runtime.GetOrAddService(static r => new Log(r.Console));

    /// <summary>The threshold; 0 at start and never changed by the game.</summary>
    public int LogLevel { get; set; }

    public void Message(string message, string prefix = "", int level = 0)
    {
        if (level >= LogLevel) _console.Info(prefix + ": " + message);
    }

    public void Message(string message, string prefix, int level, params object?[] args)
    {
        if (level >= LogLevel) _console.Info(string.Format(CultureInfo.InvariantCulture, prefix + ": " + message, args));
    }

    public void Warning(string message, string prefix = "", int level = 0)
    {
        if (level >= LogLevel) _console.Warning(prefix + ": " + message);
    }

    public void Error(string message, string prefix = "", int level = 0)
    {
        if (level >= LogLevel) _console.Error(prefix + ": " + message);
    }

    public void TemporaryCode(int level = 0)
    {
        if (level >= LogLevel) Message("This feature is still Work in Progress!", "", 0);
    }
}
